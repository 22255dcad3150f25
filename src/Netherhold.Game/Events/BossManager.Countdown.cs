using System.Globalization;
using Netherhold.Engine.Scheduling;
using Netherhold.Game.Battle;
using Netherhold.Game.Store;

namespace Netherhold.Game.Events;

public sealed partial class BossManager
{
    private readonly Routine?[] _countdowns = new Routine?[5];
    private readonly bool[] _enterable = new bool[5];

    /// <summary>
    /// The boss panel opened: every challenge whose stage is reached and whose countdown has ended becomes
    /// enterable, with its cooldown set full for the next entry. It never disables a button.
    /// </summary>
    public void BossButtonActive()
    {
        int stage = GameManager.In(World)?.StageLevel ?? 0;
        foreach (var c in BossChallenge.All)
        {
            if (stage >= c.OpensAtStage && !Running(c.Number))
            {
                _enterable[c.Number - 1] = true;
                SetInteractable(Button(c.Number), true);
                Seconds(c.Number) = c.CooldownSeconds;
            }
        }
    }

    public void Boss01TimeRemaining() => StartCountdown(1);

    public void Boss02TimeRemaining() => StartCountdown(2);

    public void Boss03TimeRemaining() => StartCountdown(3);

    public void Boss04TimeRemaining() => StartCountdown(4);

    public void Boss05TimeRemaining() => StartCountdown(5);

    // One countdown per challenge: a second start while one runs would count two seconds a second.
    private void StartCountdown(int n)
    {
        Running(n) = true;
        if (_countdowns[n - 1] is { IsRunning: true })
        {
            return;
        }
        _countdowns[n - 1] = StartRoutine(Countdown(n));
    }

    /// <summary>
    /// One step a second: the remaining seconds go down and are stored; at 0 the challenge is ready (the
    /// end is not stored, so the store keeps 1 and the next start is ready after one second).
    /// </summary>
    private IEnumerator<Wait> Countdown(int n)
    {
        while (true)
        {
            yield return Wait.Seconds(1);
            ref int s = ref Seconds(n);
            s--;
            if (s <= 0)
            {
                if (Label(n) is { } ready)
                {
                    ready.Text = ReadyText;
                }
                Running(n) = false;
                s = BossChallenge.Of(n).CooldownSeconds;
                yield break;
            }
            if (Label(n) is { } label)
            {
                label.Text = Clock(s);
            }
            _store.SetInt(StoreKeys.CurSeconds(n), s);
        }
    }

    /// <summary>Seconds as minutes and seconds, each at least two digits: 599 reads "09:59".</summary>
    public static string Clock(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", seconds / 60, seconds % 60);
}
