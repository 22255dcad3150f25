using System.Globalization;
using Netherhold.Engine.Diagnostics;
using Netherhold.Engine.Scheduling;
using Netherhold.Game.Battle;
using Netherhold.Game.Economy;
using Netherhold.Game.Platform.Network;
using Netherhold.Game.Store;
using Netherhold.Game.Upgrades;

namespace Netherhold.Game.Rewards;

public sealed partial class OffLineReward
{
    /// <summary>
    /// The check on a return from the background: the device clock against the NTP time. Only a clock that
    /// the NTP answer shows to be more than 300 s off shows the time-wrong panel (false); an unknown NTP
    /// time goes on to the reward like a good one (true).
    /// </summary>
    public async Task<bool> check_time() => await check_time(0);

    private async Task<bool> check_time(double playedSeconds)
    {
        NetworkTimeReading? reading;
        try
        {
            reading = await NetworkTime.GetInstance(World).GetNetworkTime(_stop.Token);
        }
        catch (OperationCanceledException)
        {
            return false;
        }
        catch (Exception e)
        {
            World.Log.Write($"offline reward: the NTP time failed ({LogText.Outside(e)}); counted as unknown");
            reading = null;
        }
        if (GameObject.IsDestroyed)
        {
            return false;
        }
        if (reading is not null && Math.Abs(reading.DeviceClockError.TotalSeconds) > OfflineRewardRules.NtpClockToleranceSeconds)
        {
            World.Log.Write($"offline reward: the device clock is {reading.DeviceClockError.TotalSeconds.ToString("0", CultureInfo.InvariantCulture)} s off the NTP time; no reward");
            time_wrong_panel?.SetActive(true);
            return false;
        }
        if (reading is not null)
        {
            _ntpTime = reading;
        }
        WebTimeCheck = GetWebTime(playedSeconds);
        return true;
    }

    /// <summary>
    /// Reads the web time (off the main thread; the frame never waits), starts the day's counters afresh on a
    /// new day, and offers the reward for the time since the stamp.
    /// </summary>
    public Task GetWebTime() => GetWebTime(0);

    /// <param name="playedSeconds">Game seconds played since the stamp (in the background): not paid again.</param>
    private async Task GetWebTime(double playedSeconds)
    {
        // The stamp of the moment the game last went away is the one stored when the check begins: going
        // away again while the answer is on its way writes a new stamp, which must not shorten this absence.
        string stored = _store.GetString(StoreKeys.LastTimeStamp);
        NetworkTimeReading? reading;
        try
        {
            reading = await NetworkClocks.Of(World).Web.ReadAsync(_stop.Token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        catch (Exception e)
        {
            World.Log.Write($"offline reward: the web time failed ({LogText.Outside(e)}); counted as unknown");
            reading = null;
        }
        if (GameObject.IsDestroyed)
        {
            return;
        }
        if (reading is null)
        {
            CheckDay(null);
            World.Log.Write("offline reward: the web time is unknown; no reward this time");
            ShowTimeUnknown(stored);
            return;
        }
        // Both sides in UTC: the tolerance is centred on a right clock in every time zone.
        if (Math.Abs(reading.DeviceClockError.TotalSeconds) > OfflineRewardRules.WebClockToleranceSeconds)
        {
            // Either clock may be the wrong one, so neither decides anything: no reward, no stamp, no day.
            World.Log.Write($"offline reward: the device clock is {reading.DeviceClockError.TotalSeconds.ToString("0", CultureInfo.InvariantCulture)} s off the web time; no reward, and the day is not decided this time");
            time_wrong_panel?.SetActive(true);
            return;
        }
        _webTime = reading;
        CheckDay(reading);
        OfferReward(reading, stored, playedSeconds);
    }

    /// <summary>Seconds the notice that the time could not be checked stays up.</summary>
    public const double TimeUnknownNoticeSeconds = 6;

    private Engine.Scheduling.Routine? _unknownNotice;

    // Said only where a reward could have been due (a stamp exists): a first run has nothing to pay anyway.
    private void ShowTimeUnknown(string stored)
    {
        if (stored.Length == 0 || time_unknown_notice is null)
        {
            return;
        }
        time_unknown_notice.SetActive(true);
        StopRoutine(_unknownNotice);
        _unknownNotice = StartRoutine(HideTimeUnknown());
    }

    private IEnumerator<Wait> HideTimeUnknown()
    {
        yield return Wait.Realtime(TimeUnknownNoticeSeconds);
        time_unknown_notice?.SetActive(false);
    }

    private void OfferReward(NetworkTimeReading web, string stored, double playedSeconds)
    {
        if (stored.Length == 0)
        {
            World.Log.Write("offline reward: no stamp stored yet (a first run); no reward");
            return;
        }
        if (!OfflineRewardRules.TryParseStamp(stored, out long stamp))
        {
            World.Log.Write($"offline reward: the stored stamp \"{Shorten(stored)}\" is not a number of seconds; no reward");
            return;
        }
        long away = GetTimeStamp(web.NetworkUtc) - stamp;
        // The world ran on while the window was in the background and earned in play for that time; only
        // the rest (the machine asleep, the process stopped) is paid as time away.
        long played = (long)Math.Floor(playedSeconds);
        long gap = away > 0 ? Math.Max(0, away - played) : away;
        if (played > 0)
        {
            World.Log.Write($"offline reward: away {away} s by the network clock, {played} s of it played in the background");
        }
        if (gap < OfflineRewardRules.MinimumAwaySeconds)
        {
            if (gap < 0)
            {
                World.Log.Write($"offline reward: the stamp lies {-gap} s after the web time; no reward");
            }
            return;
        }
        gapTime = OfflineRewardRules.Capped(gap);
        int stage = GameManager.instance?.StageLevel ?? 0;
        end_gold = OfflineRewardRules.Gold(gapTime, stage);
        end_gem = OfflineRewardRules.Gems(gapTime);
        World.Log.Write($"offline reward: away {gap} s (paid for {gapTime} s) at stage {stage}: {end_gold} gold, {end_gem} diamonds");

        RewardPending = true;
        rewardPanel?.SetActive(true);
        text_offline_time?.SetActive(true);
        ToDataTime(gap, text_offline_time);
        obj_offline_time_max?.SetActive(gap > OfflineRewardRules.MaximumAwaySeconds);
        Amounts.Show(reward_gold, end_gold);
        Amounts.Show(reward_gem, end_gem);
    }

    /// <summary>Takes the offered reward as it is.</summary>
    public void OnClickNormalReward()
    {
        if (!TakeReward())
        {
            return;
        }
        UpgradeManager.instance?.AddToGold(end_gold);
        UpgradeManager.instance?.DiaUp(end_gem);
    }

    /// <summary>The five-times claim: one ad point and five times the reward.</summary>
    public void OnClickFiveReward()
    {
        if (!TakeReward())
        {
            return;
        }
        RewardAdsManager.instance?.AddDollar();
        int gold = Amounts.Clamp(5L * end_gold);
        int gems = Amounts.Clamp(5L * end_gem);
        Amounts.Show(five_reward_gold, gold);
        Amounts.Show(five_reward_gem, gems);
        five_rewardPanel?.SetActive(true);
        UpgradeManager.instance?.AddToGold(gold);
        UpgradeManager.instance?.DiaUp(gems);
    }

    public void FiveRewardClose() => five_rewardPanel?.SetActive(false);

    public void TimeWrongClose() => time_wrong_panel?.SetActive(false);

    // The absence is paid once: taking the reward moves the stamp to now, so a later start or return that
    // finds no newer stamp (a crash, a killed process) cannot pay the same time again.
    private bool TakeReward()
    {
        if (!RewardPending)
        {
            return false;
        }
        RewardPending = false;
        rewardPanel?.SetActive(false);
        WriteStamp();
        return true;
    }

    /// <summary>Seconds from 1970-01-01 00:00 UTC to the given moment, whatever zone it is written in.</summary>
    public static long GetTimeStamp(DateTimeOffset moment) => moment.ToUnixTimeSeconds();

    /// <summary>Writes a duration into a label as hours:minutes:seconds.</summary>
    public static void ToDataTime(long seconds, Engine.UI.Label? label) => Amounts.Show(label, OfflineRewardRules.ToDataTime(seconds));

    private static string Shorten(string text) => LogText.Outside(text, 40);
}
