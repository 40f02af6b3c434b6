/*
 * Holds the lobby's icons as plain data: one string per row from the top, one character per cell,
 * '.' for empty, '#' for the main colour and '+' for a second part. The screens pass a grid to
 * PixelIcon.Draw together with its size and colours, so the same shape can appear in several
 * places and tints. Rows within a grid must keep equal length, though grids need not be square.
 * The arrays are shared, and readonly guards only the reference, so a changed element would show
 * wherever the icon is drawn afterwards.
 */
namespace Tavorin.Content.Scenes.Lobby;

/// <summary>The lobby's icons as character grids for <see cref="PixelIcon"/>.</summary>
internal static class LobbyIcons
{
    /// <summary>
    /// The rows mirror around the sixth, the only one to reach the last column, which puts the tip
    /// at mid-height.
    /// </summary>
    public static readonly string[] Play =
    [
        "##.........",
        "####.......",
        "######.....",
        "########...",
        "##########.",
        "###########",
        "##########.",
        "########...",
        "######.....",
        "####.......",
        "##.........",
    ];

    /// <summary>The hero's pointed hat with its brim.</summary>
    public static readonly string[] Hat =
    [
        ".....#.....",
        "....###....",
        "....###....",
        "...#####...",
        "...#####...",
        "..#######..",
        "..#######..",
        "+++++++++++",
        ".+++++++++.",
    ];

    /// <summary>A shopping bag: '+' the handle.</summary>
    public static readonly string[] Bag =
    [
        "...+++++...",
        "..++...++..",
        "..+.....+..",
        "###########",
        "###########",
        "###########",
        "###########",
        "###########",
        ".#########.",
    ];

    /// <summary>
    /// Seven cells wide and eleven tall; the header's pill, the energy popup's title and its buy
    /// button all draw this one grid.
    /// </summary>
    public static readonly string[] Bolt =
    [
        "...####",
        "..####.",
        ".####..",
        "####...",
        "#######",
        "..####.",
        ".####..",
        ".###...",
        ".##....",
        "##.....",
        "#......",
    ];

    /// <summary>
    /// Mirrored both ways around the centre; the hole widens 1, 3, 5 cells and narrows again, so an
    /// edit to one quarter needs repeating in the others.
    /// </summary>
    public static readonly string[] Gear =
    [
        "....###....",
        ".##.###.##.",
        ".#########.",
        "..###.###..",
        "####...####",
        "###.....###",
        "####...####",
        "..###.###..",
        ".#########.",
        ".##.###.##.",
        "....###....",
    ];

    /// <summary>A padlock: '#' the shackle, '+' the body.</summary>
    public static readonly string[] Lock =
    [
        "..#####..",
        ".##...##.",
        ".#.....#.",
        ".#.....#.",
        "+++++++++",
        "+++++++++",
        "++++#++++",
        "++++#++++",
        "+++++++++",
        "+++++++++",
    ];

    /// <summary>
    /// The two strokes meet in the bottom row, left of the middle, which makes the right one the
    /// longer.
    /// </summary>
    public static readonly string[] Check =
    [
        ".........##",
        "........###",
        ".......###.",
        "##....###..",
        "###..###...",
        ".######....",
        "..####.....",
        "...##......",
    ];

    /// <summary>A sword, point up: '+' the grip.</summary>
    public static readonly string[] Sword =
    [
        "...#...",
        "..###..",
        "..###..",
        "..###..",
        "..###..",
        "..###..",
        "..###..",
        "#######",
        "..+++..",
        "..+++..",
        "...+...",
    ];

    /// <summary>Two chevrons: faster.</summary>
    public static readonly string[] Speed =
    [
        "##...##....",
        ".##...##...",
        "..##...##..",
        "...##...##.",
        "....##...##",
        "...##...##.",
        "..##...##..",
        ".##...##...",
        "##...##....",
    ];

    /// <summary>
    /// The gap in the fifth column of the top rows forms the notch, and the last rows narrow 7, 5,
    /// 3, 1.
    /// </summary>
    public static readonly string[] Heart =
    [
        ".##...##.",
        "####.####",
        "#########",
        "#########",
        ".#######.",
        "..#####..",
        "...###...",
        "....#....",
    ];

    /// <summary>
    /// The right head is only three cells wide against five, because its stem already stands in the
    /// last column.
    /// </summary>
    public static readonly string[] Note =
    [
        "....#####",
        "....#####",
        "....#...#",
        "....#...#",
        "....#...#",
        ".####.###",
        "#####.###",
        ".###..##.",
    ];

    /// <summary>
    /// The cone fills the first five columns; the separate cells to its right are two sound waves.
    /// </summary>
    public static readonly string[] Speaker =
    [
        "....#......",
        "...##...#..",
        "####..#..#.",
        "####..#..#.",
        "####..#..#.",
        "...##...#..",
        "....#......",
    ];

    /// <summary>A phone between two shakes.</summary>
    public static readonly string[] Vibrate =
    [
        "...#####...",
        "#..#...#..#",
        "#..#...#..#",
        "#..#...#..#",
        "...#...#...",
        "...##+##...",
        "...#####...",
    ];
}
