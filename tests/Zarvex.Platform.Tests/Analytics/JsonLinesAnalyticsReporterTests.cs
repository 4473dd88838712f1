/*
 * Tests the reporter that appends analytics events to a file as one JSON object per line. The
 * tests write through real files in a temporary folder and read the lines back, covering their
 * content, appending across sessions, rotation by size, and places that cannot or must not be
 * written. Failures reach the reporter's error callback, which here fills a list, so a test can
 * count them while ReportEvent itself returns normally.
 */
using System.Text.Json;
using Zarvex.Platform.Analytics;
using Zarvex.Platform.Files;

namespace Zarvex.Platform.Tests.Analytics;

public sealed class JsonLinesAnalyticsReporterTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the folder and the error list
    /// start empty every time, and Dispose removes the folder afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("zarvex-analytics-").FullName;
    private readonly List<string> _errors = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The clock is fixed so that the written time can be compared exactly, and errors are
    /// collected in the list instead of being shown.
    /// </summary>
    private JsonLinesAnalyticsReporter Reporter(string session = "s-1") =>
        new(_folder, SystemFiles.ThisProcess(), session, () => new DateTimeOffset(2026, 12, 23, 10, 0, 0, TimeSpan.Zero), _errors.Add);

    [Fact]
    public void Each_event_is_one_line_with_ordered_parameters_time_and_session()
    {
        var reporter = Reporter();
        reporter.ReportEvent("Session_Start");
        reporter.ReportEvent("Start_Game", [new("Character_Name", "Brisko"), new("Map_Name", "Blocks")]);

        var lines = File.ReadAllLines(Path.Combine(_folder, JsonLinesAnalyticsReporter.FileName));
        Assert.Equal(2, lines.Length);
        using var second = JsonDocument.Parse(lines[1]);
        var root = second.RootElement;
        Assert.Equal("Start_Game", root.GetProperty("event").GetString());
        // EnumerateObject yields properties in the order they stand in the text, so this
        // comparison fails if the parameters are written in another order.
        Assert.Equal(new[] { "Character_Name", "Map_Name" }, root.GetProperty("parameters").EnumerateObject().Select(p => p.Name));
        Assert.Equal("Brisko", root.GetProperty("parameters").GetProperty("Character_Name").GetString());
        // The time is expected in UTC with seven decimal places and a closing Z, which readers of
        // the log can rely on.
        Assert.Equal("2026-12-23T10:00:00.0000000Z", root.GetProperty("time").GetString());
        Assert.Equal("s-1", root.GetProperty("session").GetString());
    }

    [Fact]
    public void A_second_launch_appends_under_its_own_session()
    {
        // Two reporters on the same folder act as two launches. The second must add to the file it
        // finds; starting it afresh would lose the line of the first.
        Reporter("first").ReportEvent("Session_Start");
        Reporter("second").ReportEvent("Session_Start");

        var sessions = File.ReadAllLines(Path.Combine(_folder, JsonLinesAnalyticsReporter.FileName))
            .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("session").GetString());
        Assert.Equal(new[] { "first", "second" }, sessions);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_once_and_play_goes_on()
    {
        // The parent folder does not exist, so the file cannot be opened. Both reports below meet
        // that obstacle, but only one error may come out, and neither call may throw.
        var reporter = new JsonLinesAnalyticsReporter(Path.Combine(_folder, "missing", "deeper"), SystemFiles.ThisProcess(), "s", () => DateTimeOffset.UnixEpoch, _errors.Add);

        reporter.ReportEvent("Pause_Click");
        reporter.ReportEvent("Pause_Click");

        Assert.Single(_errors);
    }

    [Fact]
    public void A_link_in_the_log_file_place_is_never_written_through()
    {
        var elsewhere = Directory.CreateTempSubdirectory("zarvex-elsewhere-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(elsewhere, "victim"), "untouched");
            // The link must be in place before the first event, so that the reporter finds it
            // where its log belongs.
            File.CreateSymbolicLink(Path.Combine(_folder, JsonLinesAnalyticsReporter.FileName), Path.Combine(elsewhere, "victim"));

            var reporter = Reporter();
            reporter.ReportEvent("Pause_Click");
            reporter.ReportEvent("Pause_Click");

            Assert.Equal("untouched", File.ReadAllText(Path.Combine(elsewhere, "victim")));
            // Assert.Single returns the only element, so this checks both that two reports gave
            // one error and that its text names the cause.
            Assert.Contains("symbolic link", Assert.Single(_errors));
        }
        finally
        {
            // This folder lies outside the one that Dispose removes, so it is deleted here even
            // when an assertion fails.
            Directory.Delete(elsewhere, recursive: true);
        }
    }

    [Fact]
    public void The_log_rotates_at_its_size_keeping_only_the_last_few_files()
    {
        // At most 300 bytes go into a file and two older files are kept, so three files remain in
        // all. Forty events are more than they can hold, which forces old ones to be dropped.
        var reporter = new JsonLinesAnalyticsReporter(_folder, SystemFiles.ThisProcess(), "s", () => DateTimeOffset.UnixEpoch, _errors.Add, maximumBytes: 300, keptFiles: 2);

        for (var i = 0; i < 40; i++)
        {
            reporter.ReportEvent("Event_" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture));
        }

        var path = Path.Combine(_folder, JsonLinesAnalyticsReporter.FileName);
        var names = Directory.GetFiles(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(new[] { "analytics.jsonl", "analytics.jsonl.1", "analytics.jsonl.2" }, names);
        Assert.All(Directory.GetFiles(_folder), file => Assert.InRange(new FileInfo(file).Length, 1, 300));
        // Higher numbers are older, so reading .2, then .1, then the current file gives the events
        // in the order they were reported.
        var kept = File.ReadAllLines(path + ".2").Concat(File.ReadAllLines(path + ".1")).Concat(File.ReadAllLines(path))
            .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("event").GetString()).ToArray();
        Assert.Equal("Event_39", kept[^1]);
        // The number of lines that fit is not fixed here. Whatever it is, the kept events must be
        // the unbroken tail: with 9 kept lines, the range starts at 40 - 9 = 31 and ends at 39. A
        // line lost or repeated during rotation breaks the match.
        Assert.Equal(Enumerable.Range(40 - kept.Length, kept.Length).Select(i => "Event_" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture)), kept);
        Assert.Empty(_errors);
    }
}
