namespace Haulage.Desktop.Launch;

/// <summary>The timed requests of the command line, checked against seconds since launch.</summary>
internal sealed class LaunchSchedule(LaunchOptions options)
{
    // Frame times add up in steps; a hair under the mark still counts as reaching it.
    private const double Tolerance = 1e-6;

    private bool screenshotTaken;

    /// <summary>The screenshot file once its moment has come, then never again.</summary>
    public string? TakeDueScreenshot(double elapsed)
    {
        if (screenshotTaken || options.ScreenshotPath is not { } path || elapsed + Tolerance < options.ScreenshotAt) return null;
        screenshotTaken = true;
        return path;
    }

    public bool QuitDue(double elapsed) => elapsed + Tolerance >= options.QuitAfter;
}
