using Netherhold.Game.Economy;
using Netherhold.Game.Platform.Network;
using Netherhold.Game.Store;

namespace Netherhold.Game.Rewards;

public sealed partial class OffLineReward
{
    /// <summary>The counters of the day last stored, shown at once; whether the day is new is decided on the web time.</summary>
    private void LoadDailyCounters()
    {
        gem_limit_int = StoredCount(StoreKeys.GEM_LIMIT);
        ad_limit_int = StoredCount(StoreKeys.AD_LIMIT);
        RefreshUI(0);
    }

    private int StoredCount(string key)
    {
        int v = _store.GetInt(key);
        int held = Math.Clamp(v, 0, DailyCap);
        if (held != v)
        {
            World.Log.Write($"stored {key} was {v}; counted as {held}");
        }
        return held;
    }

    /// <summary>1 (the next day), 0 (the same day) or −1 (any other day, or no readable stored day) for today.</summary>
    public int CheckLastLogIn() => OfflineRewardRules.CompareDay(_store.GetString(StoreKeys.LAST_LOGIN), Today(_webTime));

    /// <summary>
    /// Today is the local date of the trusted web time when it is known, so moving the device's date does
    /// not start a new day; without network time it is the device's date. Any other day than the stored
    /// one starts the counters afresh, an earlier one too (a day stored from a clock that ran ahead would
    /// otherwise lock the counters until the real date caught up), and today becomes the stored day.
    /// </summary>
    private void CheckDay(NetworkTimeReading? web)
    {
        var today = Today(web);
        string stored = _store.GetString(StoreKeys.LAST_LOGIN);
        if (stored.Length > 0 && !OfflineRewardRules.TryReadDay(stored, out _))
        {
            World.Log.Write($"the stored day of the last start \"{Shorten(stored)}\" is not a date; the daily counters start afresh");
        }
        if (OfflineRewardRules.CompareDay(stored, today) != 0)
        {
            gem_limit_int = 0;
            ad_limit_int = 0;
            _store.SetInt(StoreKeys.GEM_LIMIT, 0);
            _store.SetInt(StoreKeys.AD_LIMIT, 0);
            RefreshUI(0);
        }
        _store.SetString(StoreKeys.LAST_LOGIN, OfflineRewardRules.WriteDay(today));
    }

    private DateOnly Today(NetworkTimeReading? web)
    {
        var clock = World.Clock;
        if (web is not null)
        {
            var local = TimeZoneInfo.ConvertTime(web.NetworkNow(clock.UtcNow), clock.Zone);
            return DateOnly.FromDateTime(local.DateTime);
        }
        return DateOnly.FromDateTime(clock.LocalNow);
    }

    /// <summary>Rewrites the two counters and the ad-point balance (the stored one when <paramref name="dollarInt"/> is 0).</summary>
    public void RefreshUI(int dollarInt)
    {
        Amounts.Show(gem_limit_text, Amounts.Text(gem_limit_int) + "/" + Amounts.Text(DailyCap));
        Amounts.Show(ad_limit_text, Amounts.Text(ad_limit_int) + "/" + Amounts.Text(DailyCap));
        Amounts.Show(ad_count_text, dollarInt != 0 ? dollarInt : Math.Max(0, _store.GetInt(StoreKeys.dollar)));
    }
}
