namespace Netherhold.Game.Princess;

// The princess's side of her dialogues: the bubbles themselves are run by the dialogue manager.
public sealed partial class PrincessFSM
{
    partial void StartDialogues() => PrincessDialogue.instance?.Follow(this);

    /// <summary>Copies her lines of the current language (the text manager calls this after each language change).</summary>
    public void DialogueTrans() => PrincessDialogue.instance?.DialogueTrans();

    /// <summary>The opening sequence, when the tutorial closes.</summary>
    public void Event01DialogueStart() => PrincessDialogue.instance?.Event01DialogueStart();

    public void Event02DialogueStart() => PrincessDialogue.instance?.Event02DialogueStart();
}
