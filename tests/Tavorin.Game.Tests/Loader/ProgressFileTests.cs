/*
 * Checks the text that ProgressFile.Write makes from a settings store and that ProgressFile.Read
 * turns back into entries, or refuses with null and a stated problem. Nearly all tests start from
 * a file written out of an in-memory store, then alter its text before reading it. Read is given
 * the number of levels, because that decides which level keys have to be there. The damage cases
 * leave the checksum line wrong or unusable, while the value cases recompute it so that the checks
 * on single lines are reached.
 */
using Tavorin.Engine.Platform;
using Tavorin.Engine.Timing;
using Tavorin.Loader;

namespace Tavorin.Game.Tests.Loader;

/// <summary>The progress file written for another machine: what it holds, and every way a file
/// that was changed, cut or made for another game is refused.</summary>
public sealed class ProgressFileTests
{
    /// <summary>
    /// With three levels the file must carry keys up to level3_stage, which is the one that goes
    /// missing when a file is written for one level fewer.
    /// </summary>
    private const int Levels = 3;
    private static readonly DateTime Now = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);

    [Fact]
    public void An_export_reads_back_as_the_same_progress_with_absent_keys_as_the_game_reads_them()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt("coins", 75);
        settings.SetInt("level2_stage", 9);
        settings.SetInt("muteMusic", 2);
        settings.SetInt("give_gems", 40);
        settings.SetString(LocalTestStore.PendingKey, "gems_pack");
        settings.SetString("last_energy_update1", LocalClock.Format(Now.AddMinutes(-7)));

        // Only some keys are set above, so gems=30, energy1=15 and level3_stage=0 below have to
        // come from the defaults that Write fills in.
        var text = ProgressFile.Write(settings, Levels, Now);
        var entries = ProgressFile.Read(text, Levels, out var problem);

        Assert.True(entries != null, problem);
        var read = entries.ToDictionary(e => e.Key);
        Assert.Equal(75, read["coins"].Number);
        Assert.Equal(30, read["gems"].Number);
        Assert.Equal(15, read["energy1"].Number);
        Assert.Equal(9, read["level2_stage"].Number);
        Assert.Equal(0, read["level3_stage"].Number);
        // 2 is "not muted" to the game, and is written as what it means.
        Assert.Equal(0, read["muteMusic"].Number);
        Assert.Equal(LocalClock.Format(Now.AddMinutes(-7)), read["last_energy_update1"].Text);
        Assert.DoesNotContain("give_gems", text);
        Assert.DoesNotContain(LocalTestStore.PendingKey, text);
    }

    public static TheoryData<string, string, string> Damages() => new()
    {
        { "coins=120\n", "coins=121\n", "checksum does not match" },
        { "TAVORIN-SAVE 1\n", "TAVORIN-SETTINGS 1\n", "first line" },
        { "\nchecksum=sha256:", "\nchecksum=md5:", "no checksum line" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_changed_file_is_refused(string part, string changedTo, string reason)
    {
        // An empty store still writes coins=120. Should a replaced part ever vanish from the
        // format, the text would stay valid and the null check below would fail, so a case cannot
        // pass by changing nothing.
        var text = ProgressFile.Write(new MemorySettingsStore(), Levels, Now);
        Assert.Null(ProgressFile.Read(text.Replace(part, changedTo), Levels, out var problem));
        Assert.Contains(reason, problem);
    }

    [Theory]
    [InlineData("level1_stage=0", "level1_stage=21", "level1_stage 21 is outside 0 to 20")]
    [InlineData("attack_speed=0", "attack_speed=25", "attack_speed 25 is outside 0 to 20")]
    [InlineData("gems=30", "gems=-4", "gems -4 is outside")]
    [InlineData("coins=120", "coins=lots", "coins \"lots\" is not a whole number")]
    [InlineData("tutorial=0", "tutorial=0\ntutorial=1", "tutorial is there twice")]
    [InlineData("terms=0", "trophies=3", "trophies is not part of the progress")]
    [InlineData("hp=0\n", "", "hp is missing")]
    [InlineData("muteSfx=0", "muteSfx", "is not key=value")]
    [InlineData("last_energy_update1=2026-06-01T12:00:00", "last_energy_update1=yesterday", "is not a date and time")]
    public void A_file_with_a_value_the_game_cannot_hold_is_refused_even_with_a_right_checksum(string line, string changedTo, string reason)
    {
        var written = ProgressFile.Write(new MemorySettingsStore(), Levels, Now);
        // Cuts just before the checksum line and keeps the line break ahead of it, which is part
        // of the hashed text.
        var body = written[..written.IndexOf("checksum=", StringComparison.Ordinal)];
        // Guards the case itself: without this line in the body the replacement would do nothing.
        Assert.Contains(line, body);
        body = body.Replace(line, changedTo);
        // Hashes the altered body again in the file's own form, so a refusal can only come from
        // the content of the lines.
        var text = body + "checksum=sha256:" + Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(body))) + "\n";

        Assert.Null(ProgressFile.Read(text, Levels, out var problem));
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void A_file_from_a_game_with_fewer_levels_is_refused()
    {
        var text = ProgressFile.Write(new MemorySettingsStore(), Levels - 1, Now);
        Assert.Null(ProgressFile.Read(text, Levels, out var problem));
        Assert.Contains("level3_stage is missing", problem);
    }
}
