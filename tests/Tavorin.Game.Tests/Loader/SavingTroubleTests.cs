/*
 * Runs the real start-up against storage that misbehaves in two ways: a store that refuses to
 * flush, and a settings path occupied by a folder. Both tests look for the player's toast in the
 * loader's message list, then read the result through a newly opened store, since values held in
 * memory would prove nothing about the disk.
 */
using Tavorin.Engine.Interface;
using Tavorin.Engine.Platform;
using Tavorin.Loader;

namespace Tavorin.Game.Tests.Loader;

/// <summary>What the player is told when saving goes wrong, and how the game gets the progress
/// onto the disk once it can.</summary>
[Collection(HostCollection.Name)]
public sealed class SavingTroubleTests
{
    [Fact]
    public void A_refused_save_is_told_once_and_retried_until_the_disk_takes_it()
    {
        var run = new StartupRun();
        run.Store.SetInt("tutorial", 1);
        run.BootToHidden();
        run.Store.RefuseFlushes = true;
        // Collects the toast objects and not their texts, so one toast seen in many frames counts
        // once and a second one with the same words would show up.
        var seen = new HashSet<Label>();

        for (var save = 0; save < 4; save++)
        {
            run.Store.SetInt("coins", 500 + save);
            Assert.False(SavedSettings.Flush());
            // 64 frames of 1/32 s give two seconds after each of the four refused saves, room for
            // a repeated toast to appear.
            for (var frame = 0; frame < 64; frame++)
            {
                run.Host.Step();
                foreach (var toast in run.Loader.msgManager!.list)
                    if (toast.Text == PostLoader.CannotSaveText) seen.Add(toast);
            }
        }

        // Told once: the toast rose and faded although the disk kept refusing.
        run.Host.RunSeconds(10f);
        Assert.DoesNotContain(run.Loader.msgManager!.list, toast => toast.Text == PostLoader.CannotSaveText);
        var told = Assert.Single(seen);
        Assert.Equal((1f, 1f, 1f), (told.Color.R, told.Color.G, told.Color.B));
        // The 120 is the fallback passed in: none of the refused values 500 to 503 is found after
        // a restart.
        Assert.Equal(120, run.Store.Restart().GetInt("coins", 120));
        run.Store.RefuseFlushes = false;
        // The test does not flush here; the running game has to retry by itself, and the last
        // value, 500 + 3, is what must arrive.
        run.Host.RunSeconds(6f);
        Assert.False(SavedSettings.SavingFails);
        Assert.Equal(503, run.Store.Restart().GetInt("coins", 0));
    }

    [Fact]
    public void A_settings_file_that_is_a_folder_is_set_aside_with_a_toast_and_the_game_saves_into_a_fresh_one()
    {
        using var folder = new TempFolder("tavorin-game-test-");
        var damaged = Path.Combine(folder.Path, FileSettingsStore.FileName);
        // A folder under the settings file's name cannot be opened as a file, which makes the
        // store treat it as damaged.
        Directory.CreateDirectory(damaged);
        var run = new StartupRun(settings: new FileSettingsStore(folder.Path, () => HeadlessHostStart));

        run.Boot();

        run.Host.RunUntil(() => PostLoader.instance?.msgManager?.list.Exists(toast => toast.Text == PostLoader.DamagedSaveText) == true, "the damaged-save toast shows", 200);
        SavedSettings.SetInt("coins", 77);
        Assert.True(SavedSettings.Flush());
        // A second store on the same folder has to read 77 from disk, as it shares no memory with
        // the first.
        Assert.Equal(77, new FileSettingsStore(folder.Path, () => HeadlessHostStart).GetInt("coins", 0));
        Assert.Single(Directory.GetDirectories(folder.Path, FileSettingsStore.FileName + ".corrupt-*"));
    }

    private static DateTime HeadlessHostStart => Tavorin.Engine.Hosting.HeadlessHost.DefaultStartTime;
}
