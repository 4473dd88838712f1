/*
 * Exercises the schedule file on a real temporary folder, whose entries must outlive the object
 * that wrote them. Open() builds a fresh instance over the same folder, so what a later instance
 * returns has to come from disk. The warning list is shared by those instances, which lets a test
 * count messages across reopenings. xUnit constructs the class anew for each test, so folder and
 * list start empty.
 */
using Zarvex.Game.Services;
using Zarvex.Platform.Notifications;
using Zarvex.Platform.Files;

namespace Zarvex.Platform.Tests.Notifications;

public sealed class NotificationScheduleFileTests : IDisposable
{
    /// <summary>
    /// Non-ASCII text and a time with 5 milliseconds make the equality checks catch lossy encoding
    /// or rounding.
    /// </summary>
    private static readonly LocalNotification Calendar = new(
        "calendarRewardNotification", "Ежедневная награда ожидает тебя!", "Зайди в игру и забери награду!",
        NotificationIcons.SmallIconName, NotificationIcons.LargeIconName, new DateTimeOffset(2026, 12, 24, 11, 53, 20, 5, TimeSpan.Zero));

    private readonly string _folder = Directory.CreateTempSubdirectory("zarvex-schedule-").FullName;
    private readonly List<string> _warnings = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private NotificationScheduleFile Open() => new(_folder, SystemFiles.ThisProcess(), _warnings.Add);

    private string FilePath => Path.Combine(_folder, NotificationScheduleFile.FileName);

    [Fact]
    public void Scheduled_notifications_survive_closing_and_reopening_and_a_clear_empties_the_file()
    {
        Open().Add(Calendar);
        Open().Add(Calendar with { ChannelId = "dailyRewardNotification" });

        Assert.Equal(new[] { Calendar, Calendar with { ChannelId = "dailyRewardNotification" } }, Open().Entries);

        Open().Clear();
        Assert.Empty(Open().Entries);
        Assert.Empty(_warnings);
        Assert.Single(Directory.GetFiles(_folder));
    }

    /// <summary>
    /// The cases are broken syntax, a JSON null, an object instead of an array, an entry whose
    /// Title is null, and one without a Title.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("null")]
    [InlineData("{\"ChannelId\":\"x\"}")]
    [InlineData("[{\"ChannelId\":\"x\",\"Title\":null,\"Text\":\"t\",\"SmallIcon\":\"s\",\"LargeIcon\":\"l\",\"FireTime\":\"2026-12-24T00:00:00+00:00\"}]")]
    [InlineData("[{\"ChannelId\":\"x\",\"Text\":\"t\",\"SmallIcon\":\"s\",\"LargeIcon\":\"l\",\"FireTime\":\"2026-12-24T00:00:00+00:00\"}]")]
    public void A_damaged_file_is_logged_once_set_aside_as_it_is_and_counts_as_empty(string content)
    {
        File.WriteAllText(FilePath, content);
        var schedule = Open();

        Assert.Empty(schedule.Entries);
        // With the latest possible time any surviving entry would be due, so an empty result means
        // none was kept.
        Assert.Empty(schedule.TakeDue(DateTimeOffset.MaxValue));
        Assert.Contains(FilePath + ".damaged", Assert.Single(_warnings));
        Assert.Equal(content, File.ReadAllText(FilePath + ".damaged"));
        Assert.Empty(Open().Entries);
        Assert.Single(_warnings);

        // The name ending in .damaged is already taken here, so the second damaged copy must land
        // in .damaged.1.
        File.WriteAllText(FilePath, content);
        Assert.Empty(Open().Entries);
        Assert.Equal(content, File.ReadAllText(FilePath + ".damaged.1"));
    }

    [Fact]
    public void A_symbolic_link_in_place_of_the_file_is_neither_read_nor_written_through()
    {
        var target = Path.Combine(_folder, "elsewhere.json");
        File.WriteAllText(target, "[]");
        File.CreateSymbolicLink(FilePath, target);

        var schedule = Open();
        schedule.Add(Calendar);

        Assert.Single(_warnings);
        Assert.Equal("[]", File.ReadAllText(target));
        // LinkTarget is null for a regular file, so Add replaced the link instead of following it.
        Assert.Null(new FileInfo(FilePath).LinkTarget);
        Assert.Equal(new[] { Calendar }, Open().Entries);
    }
}
