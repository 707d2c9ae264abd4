/*
 * Starts the game on X display :77 and expects the failure to open a window to show in three
 * places: the exit code, one [Error] line in the captured output, and lagoon.log in the data
 * folder.
 */
namespace Lagoon.Desktop.Tests;

public sealed class NoWindowTests
{
    [Fact]
    public void ADisplayThatCannotBeOpenedEndsWithOneLineAndExitCodeThree()
    {
        if (!OperatingSystem.IsLinux()) return; // elsewhere the system opens windows without a display server
        var data = Directory.CreateTempSubdirectory("lagoon-nodisplay-").FullName;
        try
        {
            // RunOnDisplay hands :77 straight to the child, so xvfb-run cannot supply a working
            // display in its place.
            var result = GameProcess.RunOnDisplay(":77", "--frames", "5", "--data-dir", data);

            Assert.True(result.ExitCode == 3, result.ToString());
            var line = Assert.Single(result.Output.Split('\n'), l => l.Contains("[Error]", StringComparison.Ordinal));
            Assert.Contains("cannot open a window on display :77", line);
            Assert.Contains("cannot open a window on display :77", File.ReadAllText(Path.Combine(data, "lagoon.log")));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
