using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Tavorin.Engine.Platform;
using Tavorin.Engine.Timing;
using Tavorin.Game;
using Tavorin.Lobby;
using Tavorin.Util;

namespace Tavorin.Loader;

/// <summary>
/// The player's progress as a file that moves between machines: a first line "TAVORIN-SAVE 1",
/// a comment, one "key=value" line per saved value (levels, wallet, upgrades, energy and its
/// clock, the switches and play options), then "checksum=sha256:..." over every line above it. Every key is
/// always written (absent ones with the value the game reads for them), numbers in plain
/// decimal and the energy clock in ISO form, so the file reads the same in every culture.
/// Unpaid run rewards and the test store's pending purchases are not progress and are left out.
/// </summary>
public static class ProgressFile
{
    private const string FirstLine = "TAVORIN-SAVE 1";
    private const string ChecksumPrefix = "checksum=sha256:";
    private const string EnergyClockKey = "last_energy_update1";
    private const string IsoTime = "yyyy-MM-dd'T'HH:mm:ss";

    /// <summary>Rewards of a run not yet paid into the wallet; an import clears them, so the
    /// progress that was replaced cannot pay into the new wallet.</summary>
    public static readonly string[] UnpaidRewardKeys = ["give_coins", "give_gems"];

    /// <summary>Every integer key of the progress, with the value read when it is absent and
    /// the values the game can hold there.</summary>
    private static IReadOnlyList<(string Key, int Default, int Minimum, int Maximum)> NumberKeys(int levels)
    {
        var keys = new List<(string, int, int, int)>
        {
            ("gems", 30, 0, int.MaxValue),
            ("coins", 120, 0, int.MaxValue),
            ("energy1", 15, 0, int.MaxValue),
            (HeroStatsArea.AttackDamageStat, 0, 0, int.MaxValue),
            (HeroStatsArea.AttackSpeedStat, 0, 0, HeroStatsArea.MaxAttackSpeed),
            (HeroStatsArea.HpStat, 0, 0, int.MaxValue),
            ("tutorial", 0, 0, 1),
            ("terms", 0, 0, 1),
            (SettingsScreen.MuteSfxKey, 0, 0, 1),
            (SettingsScreen.MuteMusicKey, 0, 0, 1),
            (SettingsScreen.DisableHapticKey, 0, 0, 1),
            (PlayOptions.FixedJoystickKey, 0, 0, 1),
            (PlayOptions.LeftHandedKey, 0, 0, 1),
            (PlayOptions.NoCameraShakeKey, 0, 0, 1),
            (PlayOptions.ColourSafeKey, 0, 0, 1),
            (PlayOptions.FrameCapKey, PlayOptions.DefaultFrameCap, 0, int.MaxValue),
        };
        for (var level = 1; level <= levels; level++) keys.Add((GameManager.BestStageKey(level), 0, 0, GameManager.LastStage));
        return keys;
    }

    /// <summary>The file for the progress in <paramref name="settings"/>, with a game of
    /// <paramref name="levels"/> levels; <paramref name="now"/> stands in for an energy clock that
    /// is absent or does not read.</summary>
    public static string Write(ISettingsStore settings, int levels, DateTime now)
    {
        var body = new StringBuilder();
        body.Append(FirstLine).Append('\n');
        body.Append("# Tavorin progress, exported ").Append(now.ToString(IsoTime, CultureInfo.InvariantCulture))
            .Append(". Any change makes the checksum below refuse the file.\n");
        foreach (var (key, fallback, _, _) in NumberKeys(levels))
            body.Append(key).Append('=').Append(Normalised(key, settings.GetInt(key, fallback)).ToString(CultureInfo.InvariantCulture)).Append('\n');
        var clock = LocalClock.TryParse(settings.GetString(EnergyClockKey, ""), out var stored) ? stored : now;
        body.Append(EnergyClockKey).Append('=').Append(clock.ToString(IsoTime, CultureInfo.InvariantCulture)).Append('\n');
        var text = body.ToString();
        return text + ChecksumPrefix + Checksum(text) + "\n";
    }

    /// <summary>Reads and checks a whole file: every key present once, nothing unknown, every value
    /// one the game can hold, the checksum right. The entries to save (the energy clock in this
    /// machine's own text form), or null with the reason in words.</summary>
    public static IReadOnlyList<SettingEntry>? Read(string text, int levels, out string problem)
    {
        var checksumAt = text.LastIndexOf(ChecksumPrefix, StringComparison.Ordinal);
        if (!text.StartsWith(FirstLine + "\n", StringComparison.Ordinal))
            return Refuse($"its first line is not \"{FirstLine}\"", out problem);
        if (checksumAt < 0 || text[checksumAt - 1] != '\n')
            return Refuse("it has no checksum line", out problem);
        var body = text[..checksumAt];
        if (text[(checksumAt + ChecksumPrefix.Length)..].TrimEnd('\n') != Checksum(body))
            return Refuse("its checksum does not match its contents (changed or cut short)", out problem);

        var numbers = NumberKeys(levels).ToDictionary(k => k.Key);
        var entries = new Dictionary<string, SettingEntry>(StringComparer.Ordinal);
        var lines = body.Split('\n');
        for (var i = 1; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0 || line[0] == '#') continue;
            var equals = line.IndexOf('=');
            var key = equals > 0 ? line[..equals] : line;
            var value = equals > 0 ? line[(equals + 1)..] : "";
            if (equals <= 0) return Refuse($"line {i + 1} is not key=value", out problem);
            if (entries.ContainsKey(key)) return Refuse($"{key} is there twice", out problem);
            if (key == EnergyClockKey)
            {
                if (!DateTime.TryParseExact(value, IsoTime, CultureInfo.InvariantCulture, DateTimeStyles.None, out var clock))
                    return Refuse($"{key} \"{value}\" is not a date and time such as 2026-06-01T12:00:00", out problem);
                entries[key] = new SettingEntry(key, 0, LocalClock.Format(clock));
            }
            else if (numbers.TryGetValue(key, out var rule))
            {
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
                    return Refuse($"{key} \"{value}\" is not a whole number", out problem);
                if (number < rule.Minimum || number > rule.Maximum)
                    return Refuse($"{key} {number} is outside {rule.Minimum} to {rule.Maximum}", out problem);
                if (key == PlayOptions.FrameCapKey && Array.IndexOf(PlayOptions.FrameCaps, number) < 0)
                    return Refuse($"{key} {number} is none of the frame caps {string.Join(", ", PlayOptions.FrameCaps)}", out problem);
                entries[key] = new SettingEntry(key, number, null);
            }
            else
            {
                return Refuse($"{key} is not part of the progress of this game", out problem);
            }
        }
        foreach (var key in numbers.Keys.Append(EnergyClockKey))
            if (!entries.ContainsKey(key)) return Refuse($"{key} is missing", out problem);
        problem = string.Empty;
        return [.. entries.Values];
    }

    /// <summary>Switches are written by what they mean: muted only at exactly 1, vibration off at anything but 0.</summary>
    private static int Normalised(string key, int value) => key switch
    {
        SettingsScreen.MuteSfxKey or SettingsScreen.MuteMusicKey => value == 1 ? 1 : 0,
        SettingsScreen.DisableHapticKey or "tutorial" or "terms" => value != 0 ? 1 : 0,
        PlayOptions.FixedJoystickKey or PlayOptions.LeftHandedKey or PlayOptions.NoCameraShakeKey or PlayOptions.ColourSafeKey => value == 1 ? 1 : 0,
        PlayOptions.FrameCapKey => Array.IndexOf(PlayOptions.FrameCaps, value) >= 0 ? value : PlayOptions.DefaultFrameCap,
        _ => value,
    };

    private static string Checksum(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));

    private static IReadOnlyList<SettingEntry>? Refuse(string reason, out string problem)
    {
        problem = reason;
        return null;
    }
}
