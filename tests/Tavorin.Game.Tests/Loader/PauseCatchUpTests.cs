using Tavorin.Engine.Timing;
using Tavorin.Loader;
using Tavorin.Lobby;

namespace Tavorin.Game.Tests.Loader;

/// <summary>Energy earned while the app sits in the background: a minimised app does not tick,
/// so the loader counts the time between the pause and the return when it comes back.</summary>
[Collection(HostCollection.Name)]
public sealed class PauseCatchUpTests
{
    // Energy at start, when the app goes to the background (in play, or while the loader still
    // fades in and has not read the saved energy yet), how long it stays there, and after the
    // return the energy and the seconds already counted toward the next point (give or take the
    // few seconds the loader takes).
    [Theory]
    [InlineData(10, true, 650, 12, 50)]
    [InlineData(10, true, 100, 10, 100)]
    [InlineData(14, true, 3600, 15, 0)]
    [InlineData(10, false, 650, 12, 50)]
    [InlineData(10, false, 100, 10, 100)]
    public void Time_in_the_background_earns_energy_by_the_second(int energy, bool inPlay, int awaySeconds, int energyAfter, float toward)
    {
        var run = new StartupRun();
        run.Store.SetInt("tutorial", 1);
        run.Store.SetInt("energy1", energy);
        run.Store.SetString("last_energy_update1", LocalClock.Format(run.Host.Clock.Now));
        if (inPlay)
        {
            run.BootToHidden();
        }
        else
        {
            run.Boot();
            run.Host.RunUntil(() => PostLoader.instance != null, "the loader starts", 200);
            Assert.False(run.Loader.trackt);
        }

        run.Host.Runtime.SetApplicationPaused(true);
        run.Host.Clock.Advance(TimeSpan.FromSeconds(awaySeconds));
        run.Host.Step(5);
        run.Host.Runtime.SetApplicationPaused(false);
        run.Host.Step(1);
        if (!inPlay) run.Host.RunUntil(() => run.Loader.trackt, "the loader counts the start as tracked", 200);
        run.Host.Step(1);

        Assert.Equal(energyAfter, LobbyHeader.energy);
        if (energyAfter < LobbyHeader.MaxEnergy0) Assert.InRange(LobbyHeader.timeSinceLastUpdate, toward, toward + 5f);
    }
}
