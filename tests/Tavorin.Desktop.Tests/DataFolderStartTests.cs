/*
 * Runs Program.Main inside the test process with a data folder that is blocked in one of three
 * ways, and checks the exit code and the single line on standard error. Console.Error belongs to
 * the whole process, so it is swapped for a writer and put back in the finally block.
 */
using Tavorin.Engine.Platform;

namespace Tavorin.Desktop.Tests;

/// <summary>A data folder the game cannot use ends the start with one line and exit code 2.</summary>
[Collection(ProgramCollection.Name)]
public sealed class DataFolderStartTests
{
    public enum Trouble
    {
        FileInTheWay,
        BelowAFile,
        HeldByAnotherCopy,
    }

    [Theory]
    [InlineData(Trouble.FileInTheWay, "cannot be created")]
    [InlineData(Trouble.BelowAFile, "cannot be created")]
    [InlineData(Trouble.HeldByAnotherCopy, "the game is already running with the data folder")]
    public void The_start_is_refused_with_one_line(Trouble trouble, string reason)
    {
        using var root = new TempFolder("tavorin-start-test-");
        var error = new StringWriter();
        var standardError = Console.Error;
        try
        {
            var inTheWay = Path.Combine(root.Path, "settings");
            File.WriteAllText(inTheWay, "not a folder");
            var folder = trouble switch
            {
                Trouble.FileInTheWay => inTheWay,
                Trouble.BelowAFile => Path.Combine(inTheWay, "tavorin"),
                _ => root.Path,
            };
            // The lock is taken by this process and held until the test method ends, so Main meets
            // it while starting. In the other cases the variable is null, which using accepts.
            using var otherCopy = trouble == Trouble.HeldByAnotherCopy ? DataFolderLock.TryAcquire(folder, out _) : null;
            Console.SetError(error);

            var exitCode = Program.Main(["--headless", "--frames", "1", "--data-dir", folder]);

            Assert.Equal(2, exitCode);
            var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("tavorin: ", line);
            Assert.Contains(reason, line);
        }
        finally
        {
            Console.SetError(standardError);
        }
    }
}
