namespace Netherhold.Game.Battle;

/// <summary>The screen control's part in the princess's fall: close the open panels and show the death screen.</summary>
public interface IScreenControl
{
    void AllClose();

    void PrincessDeadScreenOpen();
}
