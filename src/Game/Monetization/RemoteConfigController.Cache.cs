/*
 * Carries the configured values between the preferences store and the live variables, and decides
 * which readings are fit to use. LoadData runs first in Initialize, so the defaults offered to the
 * service already reflect the stored copy. After a successful fetch, ReflectProperties applies the
 * new readings through the same checks and ends with SaveData. A null from a check means that the
 * caller leaves its variable as it was.
 */
using System.Globalization;
using Engine.Channels;
using Engine.Logging;
using Engine.Services;
using Engine.Storage;

/// <summary>The local copy in the preferences store, and the checks every value passes before it is used or stored.</summary>
public sealed partial class RemoteConfigController
{
    /// <summary>The longest interval between full-screen ads that is taken: an hour.</summary>
    public const float MaxIntervalBetweenAds = 3600;

    private void LoadData()
    {
        // The current value is the fallback, so a missing key changes nothing when that value is
        // within range.
        float interval = Preferences.GetFloat(IntervalBetweenAdsKey, soAdConfig.intervalBetweenAds);
        if (CheckedInterval(IntervalBetweenAdsKey, interval, interval.ToString(CultureInfo.InvariantCulture)) is { } checkedInterval)
        {
            soAdConfig.intervalBetweenAds = checkedInterval;
        }

        LoadWhole(remoteConfig_MinLevelShowAds, MinLevelShowAdKey);
        LoadWhole(remoteConfig_MinLevelBuffSpeedAvailable, MinLevelBuffSpeedAvailableKey);
        LoadWhole(remoteConfig_MinLevelBuffStrengthAvailable, MinLevelBuffStrengthAvailableKey);
        LoadWhole(remoteConfig_MinLevelShowCollapsibleBanner, MinLevelShowCollapsibleBannerKey);
        // The fallback text is built before the call clears the list, so a missing key rebuilds
        // the same levels.
        GetShowRateLevels(Preferences.GetString(ShowRateLevelDataKey, JoinedRateLevels()));
    }

    /// <summary>
    /// Stores the live variables rather than the fetched texts, so a rejected reading never reaches
    /// the store. It must run after the variables and the level list are updated, or the old ones
    /// would be written back.
    /// </summary>
    private void SaveData()
    {
        Preferences.SetFloat(IntervalBetweenAdsKey, soAdConfig.intervalBetweenAds);
        Preferences.SetInt(MinLevelShowAdKey, remoteConfig_MinLevelShowAds.Value);
        Preferences.SetString(ShowRateLevelDataKey, JoinedRateLevels());
        Preferences.SetInt(MinLevelBuffSpeedAvailableKey, remoteConfig_MinLevelBuffSpeedAvailable.Value);
        Preferences.SetInt(MinLevelBuffStrengthAvailableKey, remoteConfig_MinLevelBuffStrengthAvailable.Value);
        Preferences.SetInt(MinLevelShowCollapsibleBannerKey, remoteConfig_MinLevelShowCollapsibleBanner.Value);
    }

    /// <summary>The levels of the text that are whole numbers, in order; other pieces are dropped with a log line.</summary>
    private void GetShowRateLevels(string showRateLevelData)
    {
        remoteConfig_ShowRateLevels.Clear();
        // Splitting an empty text yields one empty piece, which would be logged as a bad level;
        // here it simply means no levels.
        if (showRateLevelData.Length == 0)
        {
            return;
        }

        foreach (string piece in showRateLevelData.Split('|'))
        {
            // "5|x|12" gives 5 and 12. Order, duplicates and negative numbers are kept.
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level))
            {
                remoteConfig_ShowRateLevels.Add(level);
            }
            else
            {
                Log.Warning($"RemoteConfigController: {ShowRateLevelDataKey}: \"{piece}\" is not a level, dropped");
            }
        }
    }

    /// <summary>
    /// Inverse of the split in GetShowRateLevels: levels 3 and 7 become "3|7", an empty list an
    /// empty text.
    /// </summary>
    private string JoinedRateLevels() => string.Join("|", remoteConfig_ShowRateLevels.Items);

    private static void LoadWhole(IntVariable target, string key)
    {
        int stored = Preferences.GetInt(key, target.Value);
        // Goes through text to share ReadWhole's limits: a stored -4 is applied as 0.
        if (ReadWhole(key, new RemoteConfigValue(Text(stored), true)) is { } value)
        {
            target.Value = value;
        }
    }

    /// <summary>The interval, or null (logged) when it is no number of seconds from 0 to an hour.</summary>
    private static float? ReadInterval(string key, RemoteConfigValue value)
    {
        if (value.TryGetDouble(out double seconds))
        {
            return CheckedInterval(key, seconds, value.StringValue);
        }

        LogBad(key, value.StringValue);
        return null;
    }

    private static float? CheckedInterval(string key, double seconds, string text)
    {
        // Out-of-range intervals are refused, not clamped as whole numbers are: 3600 passes, 3601
        // gives null.
        if (double.IsFinite(seconds) && seconds is >= 0 and <= MaxIntervalBetweenAds)
        {
            return (float)seconds;
        }

        Log.Warning($"RemoteConfigController: {key}=\"{text}\" is not from 0 to {MaxIntervalBetweenAds:0} seconds, the previous value stays");
        return null;
    }

    /// <summary>A whole number held within 0 to int.MaxValue (logged when held), or null (logged) when it is none.</summary>
    private static int? ReadWhole(string key, RemoteConfigValue value)
    {
        if (!value.TryGetLong(out long whole))
        {
            LogBad(key, value.StringValue);
            return null;
        }

        // Clamped while still a long: 3000000000 becomes 2147483647, whereas a bare cast would
        // wrap to a negative number.
        int held = (int)Math.Clamp(whole, 0, int.MaxValue);
        if (held != whole)
        {
            Log.Warning($"RemoteConfigController: {key}=\"{value.StringValue}\" is out of range, {Text(held)} is used");
        }

        return held;
    }

    private static void LogBad(string key, string text) =>
        Log.Warning($"RemoteConfigController: {key}=\"{text}\" is not a usable number, the previous value stays");

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
