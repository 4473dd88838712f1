namespace Zarvex.Game.Services;

/// <summary>
/// One reminder: its texts, the names of its two icon images and the moment it should appear.
/// Icon names are image names ("daily_reward_icon_small"), not paths; each desktop finds its own files.
/// </summary>
public sealed record LocalNotification(
    string ChannelId,
    string Title,
    string Text,
    string SmallIcon,
    string LargeIcon,
    DateTimeOffset FireTime);
