using Netherhold.Engine.Core;
using Netherhold.Engine.Scheduling;

namespace Netherhold.Game.Texts;

public sealed partial class TextManager
{
    /// <summary>Game seconds between applying a language and the rebuild of the texts others compose.</summary>
    public const double AfterUpdateDelay = 0.5;

    private Routine? _afterUpdate;

    /// <summary>Raised right after the labels got the new texts (the summoning manager takes its slot-full line, the boss dialogues copy their lines here).</summary>
    public event Action? TextsApplied;

    /// <summary>Raised half a second later: the parts that compose their own texts rebuild them (the princess's lines, the demons' names, automation captions, boards).</summary>
    public event Action? AfterUpdated;

    /// <summary>Writes the texts into the labels and the parts that hold texts, then starts <see cref="AfterUpdate"/>.</summary>
    public void UpdateText()
    {
        ApplyToLabels(World.Canvas);
        TextsApplied?.Invoke();
        // A second language press within the half second restarts the wait: the rebuild runs once, in the last language.
        StopRoutine(_afterUpdate);
        _afterUpdate = StartRoutine(AfterUpdate());
    }

    private IEnumerator<Wait> AfterUpdate()
    {
        yield return Wait.Seconds(AfterUpdateDelay);
        _afterUpdate = null;
        AfterUpdated?.Invoke();
    }
}
