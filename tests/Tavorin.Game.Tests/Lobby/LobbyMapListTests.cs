/*
 * Checks the lobby's map: the mark on each tile, which tile is chosen, how the camera glides,
 * follows a drag and zooms, and what the start button shows. OpenWithBest saves best stages and
 * opens a lobby on them, after which tests drag or release through LobbyRig and ReleaseAt. A
 * release picks a tile as the map's target, and GameManager.loadLevel follows it only when that
 * tile is unlocked. The expected numbers rest on the rig's tiles, which stand at (0, 0), (2, 6)
 * and (-1, 12).
 */
using System.Numerics;
using Tavorin.Engine.Interface;
using Tavorin.Engine.Platform;
using Tavorin.Lobby;

namespace Tavorin.Game.Tests.Lobby;

[Collection(HostCollection.Name)]
public sealed class LobbyMapListTests
{
    private const float Z = -10f;

    private readonly MemorySettingsStore store = new();

    private LobbyRig OpenWithBest(params int[] best)
    {
        // Levels are numbered from 1 while the array starts at 0. Levels without an argument get
        // no key at all, as in a first run.
        for (var level = 1; level <= best.Length; level++) store.SetInt($"level{level}_stage", best[level - 1]);
        return new LobbyRig(store).Open();
    }

    /// <summary>What a tile shows: "Best: N/20", "completed" or "locked".</summary>
    private static string Shows(LobbyMap map)
    {
        var marks = new List<string>();
        if (map.bestText!.GameObject.ActiveSelf) marks.Add(map.bestText.Text);
        if (map.IsCompleted()) marks.Add("completed");
        if (map.IsLocked()) marks.Add("locked");
        return string.Join(" + ", marks);
    }

    private static void PlaceCamera(LobbyRig lobby, float x, float y) => lobby.Cam.Transform.LocalPosition = new Vector3(x, y, Z);

    /// <summary>A drag of one move that ends with the camera at height <paramref name="y"/> on
    /// the path, so the release decides from there.</summary>
    private static void ReleaseAt(LobbyRig lobby, float y)
    {
        var at = new Vector2(540f, 1000f);
        lobby.Host.PointerDown(0, at);
        lobby.Host.Step();
        // Placed after the press: until the drag begins the camera still glides.
        PlaceCamera(lobby, 0f, y - 0.1f);
        lobby.Host.PointerMove(0, at - new Vector2(0f, 10f));
        lobby.Host.Step();
        // Guards the helper itself: if the drag did not end at y, the caller's result would mean
        // nothing.
        Assert.Equal(y, lobby.Cam.Transform.LocalPosition.Y, 4);
        lobby.LiftFinger();
    }

    /// <summary>
    /// A tile is locked while neither it nor the one before it is completed, so a best of 9 on tile
    /// 3 still shows locked after an unfinished tile 2, and 20 on tile 2 opens tile 3 although tile
    /// 1 has 5. With all completed, the choice stays on the last tile.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0 }, "Best: 0/20", "locked", "locked", 0)]
    [InlineData(new[] { 20, 7, 0 }, "completed", "Best: 7/20", "locked", 1)]
    [InlineData(new[] { 20, 20, 0 }, "completed", "completed", "Best: 0/20", 2)]
    [InlineData(new[] { 20, 20, 20 }, "completed", "completed", "completed", 2)]
    [InlineData(new[] { 13, 0, 9 }, "Best: 13/20", "locked", "locked", 0)]
    [InlineData(new[] { 5, 20, 0 }, "Best: 5/20", "completed", "Best: 0/20", 2)]
    public void Each_tile_shows_its_best_completed_or_locked_mark_and_the_tile_after_the_last_completed_is_chosen(int[] best, string tile1, string tile2, string tile3, int target)
    {
        var lobby = OpenWithBest(best);

        Assert.Equal([tile1, tile2, tile3], lobby.Maps.mapList.Select(Shows));
        Assert.Same(lobby.Tile(target), lobby.Maps.target);
        Assert.Equal(target + 1, GameManager.loadLevel);
    }

    [Fact]
    public void When_the_lobby_opens_the_camera_glides_from_its_place_to_the_chosen_tile()
    {
        // Tile 2 is chosen, so the glide runs from (0, -2) to (2, 6).
        var lobby = OpenWithBest(20, 7);

        lobby.Host.Step();
        var first = lobby.Cam.Transform.LocalPosition;
        lobby.Host.RunSeconds(2f);

        // A sixth of the way in the first 60th of a second, then all the way.
        Assert.Equal(new Vector3(2f / 6f, -2f + 8f / 6f, Z), first);
        Assert.True(Vector3.Distance(new Vector3(2f, 6f, Z), lobby.Cam.Transform.LocalPosition) < 0.01f);
    }

    /// <summary>
    /// Dragging down by 700 pixels climbs 7 units. That is a sixth of the way from tile 2 to tile
    /// 3, so x is 2 - 3 / 6 = 1.5. Drags of -3000 and 500 would reach 30 and -5 and stop at the end
    /// tiles.
    /// </summary>
    [Theory]
    [InlineData(-700f, 1.5f, 7f)]
    [InlineData(-300f, 1f, 3f)]
    [InlineData(-3000f, -1f, LobbyRig.TopTile)]
    [InlineData(500f, 0f, 0f)]
    public void A_drag_moves_the_camera_along_the_path_a_hundredth_of_a_unit_per_pixel_within_the_tiles(float pixels, float x, float y)
    {
        var lobby = OpenWithBest();
        PlaceCamera(lobby, 0f, 0f);

        lobby.DragMap(pixels);

        var at = lobby.Cam.Transform.LocalPosition;
        Assert.Equal(x, at.X, 3);
        Assert.Equal(y, at.Y, 3);
        Assert.Equal(Z, at.Z);
    }

    [Theory]
    [InlineData(3.1f, 0)]
    [InlineData(3.3f, 1)]
    [InlineData(9.2f, 1)]
    [InlineData(9.5f, 2)]
    [InlineData(0f, 0)]
    [InlineData(LobbyRig.TopTile, 2)]
    public void On_release_the_upper_tile_wins_only_past_half_the_tiles_straight_line_distance(float y, int chosen)
    {
        // Tiles 1 and 2 are 6.32 apart and tiles 2 and 3 are 6.71 apart in 3-D, so the upper
        // tile needs the camera past 3.16 and past 9.35, not past the vertical halfway marks.
        var lobby = OpenWithBest(20, 20);

        ReleaseAt(lobby, y);

        Assert.Same(lobby.Tile(chosen), lobby.Maps.target);
        Assert.Equal(chosen + 1, GameManager.loadLevel);
        // Finding the nearest tile must leave the list in level order.
        Assert.Equal([0, 1, 2], lobby.Maps.mapList.Select(m => m.id));
    }

    [Fact]
    public void The_start_button_hides_during_a_drag_and_returns_with_the_chosen_tile_s_look()
    {
        var lobby = OpenWithBest();
        var button = lobby.Start.startButton!;
        PlaceCamera(lobby, 0f, 0f);

        // DragMap leaves the finger down, so the state during the drag can be read before
        // LiftFinger. The camera ends at height 5, past the 3.16 at which tile 2 takes over.
        lobby.DragMap(-500f);
        Assert.False(button.GameObject.ActiveSelf);
        Assert.True(lobby.Maps.dragging);
        lobby.LiftFinger();

        // Tile 2 is locked: the locked look, and the level to load stays at 1.
        Assert.Same(lobby.Tile(1), lobby.Maps.target);
        Assert.True(button.GameObject.ActiveSelf);
        Assert.Equal((false, true), (button.unlock1!.ActiveSelf, button.locked!.ActiveSelf));
        Assert.Equal(1, GameManager.loadLevel);
        Assert.Equal(1, lobby.TimesPlayed("mapSound1"));

        // Gives the camera time to glide up to tile 2 at height 6, from where 600 pixels bring it
        // back to tile 1.
        lobby.Host.RunSeconds(1f);
        lobby.DragMap(600f);
        lobby.LiftFinger();
        Assert.Same(lobby.Tile(0), lobby.Maps.target);
        Assert.Equal((true, false), (button.unlock1.ActiveSelf, button.locked.ActiveSelf));
        Assert.Equal(1, GameManager.loadLevel);
    }

    [Fact]
    public void Releasing_on_a_locked_tile_keeps_the_last_unlocked_choice()
    {
        var lobby = OpenWithBest(20, 7);
        Assert.Equal(2, GameManager.loadLevel);

        // Moves the choice from level 2 to level 1 first, so the end result shows that the latest
        // unlocked choice is kept and not the highest unlocked level.
        ReleaseAt(lobby, 0f);
        Assert.Equal(1, GameManager.loadLevel);
        ReleaseAt(lobby, LobbyRig.TopTile);

        Assert.Same(lobby.Tile(2), lobby.Maps.target);
        Assert.Equal(1, GameManager.loadLevel);
    }

    /// <summary>
    /// The size is half the view's height. At 1080 by 2400, a width of 10.8 needs a height of 24,
    /// hence 12; at 1080 by 1440 it would need just 14.4, so the minimum of 19.2 applies and gives
    /// 9.6.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1920f, 9.6f)]
    [InlineData(1080f, 2400f, 12f)]
    [InlineData(1080f, 1440f, 9.6f)]
    public void The_view_is_at_least_ten_point_eight_wide_and_nineteen_point_two_tall(float width, float height, float size)
    {
        var lobby = OpenWithBest();
        Screen.SetSize(width, height);

        lobby.Host.Step();
        Assert.Equal(size, lobby.Cam.OrthographicSize, 4);

        // Dragging zooms out to 1.2 times over 0.15 s and back after release.
        lobby.DragMap(-200f);
        // Longer than the 0.15 s zoom, to show that the timer stops at its end and does not run
        // past it.
        lobby.Host.RunSeconds(0.2f);
        Assert.Equal(0.15f, lobby.Maps.scaleTimer0, 5);
        Assert.Equal(size * 1.2f, lobby.Cam.OrthographicSize, 4);
        lobby.LiftFinger();
        lobby.Host.RunSeconds(0.2f);
        Assert.Equal(0f, lobby.Maps.scaleTimer0);
        Assert.Equal(size, lobby.Cam.OrthographicSize, 4);
    }

    [Fact]
    public void A_press_on_the_map_closes_the_energy_popup()
    {
        var lobby = OpenWithBest();
        lobby.Popup.Show();
        // Leave the map uncovered: only a strip of the popup's background stays.
        lobby.Popup.GetComponent<RectTransform>()!.SizeDelta = new Vector2(1080f, 100f);

        // The tap lands outside the remaining strip, so it reaches the map, and that press has to
        // close the popup.
        lobby.Finger.Tap(new Vector2(540f, 1000f));

        Assert.False(lobby.Popup.GameObject.ActiveSelf);
    }
}
