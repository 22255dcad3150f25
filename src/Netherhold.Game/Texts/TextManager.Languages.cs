using Netherhold.Game.Store;

namespace Netherhold.Game.Texts;

public sealed partial class TextManager
{
    /// <summary>The Chinese button (the game's Korean selector, which selects the Chinese table).</summary>
    public void transNumKor() => Choose(Chinese);

    public void transNumEng() => Choose(English);

    public void transNumJpn() => Choose(Japanese);

    private void Choose(int index)
    {
        transNum = index;
        _store.SetInt(StoreKeys.transNum, index);
        Translation();
    }
}
