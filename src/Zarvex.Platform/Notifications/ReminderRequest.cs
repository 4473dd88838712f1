using Zarvex.Game.Services;

namespace Zarvex.Platform.Notifications;

/// <summary>A notification checked and resolved for the desktop: plain texts, icon files and the channel's importance.</summary>
internal sealed record ReminderRequest(
    string ChannelId,
    string Title,
    string Text,
    string SmallIconPath,
    string LargeIconPath,
    NotificationImportance Importance,
    DateTimeOffset FireTime)
{
    public const int MaximumTitleLength = 200;
    public const int MaximumTextLength = 1000;
    public const int MaximumChannelIdLength = 64;

    /// <summary>
    /// The request for a notification, or null with the reason when any piece could change what a
    /// command does or is not plain text: a channel id beyond letters, digits and '_', a text with
    /// control characters or broken surrogates, an icon the game has no picture for.
    /// </summary>
    public static ReminderRequest? From(LocalNotification notification, NotificationChannel channel, NotificationIcons icons, out string? refusal)
    {
        refusal = null;
        if (!IsChannelId(notification.ChannelId))
        {
            refusal = $"channel id '{notification.ChannelId}' is not letters, digits and '_' (at most {MaximumChannelIdLength})";
        }
        else if (!IsPlainText(notification.Title, MaximumTitleLength))
        {
            refusal = $"the title is empty, longer than {MaximumTitleLength} characters or holds control characters";
        }
        else if (!IsPlainText(notification.Text, MaximumTextLength))
        {
            refusal = $"the text is empty, longer than {MaximumTextLength} characters or holds control characters";
        }
        else if (icons.PathOf(notification.SmallIcon) is not { } small || icons.PathOf(notification.LargeIcon) is not { } large)
        {
            refusal = $"the icons '{notification.SmallIcon}' and '{notification.LargeIcon}' are not both pictures the game draws";
        }
        else if (!IsPlainText(small, int.MaxValue) || !IsPlainText(large, int.MaxValue))
        {
            refusal = "the data folder's path holds control characters";
        }
        else
        {
            return new ReminderRequest(notification.ChannelId, notification.Title, notification.Text, small, large, channel.Importance, notification.FireTime);
        }

        return null;
    }

    public static bool IsChannelId(string id) =>
        id.Length is > 0 and <= MaximumChannelIdLength && id.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');

    private static bool IsPlainText(string text, int maximumLength)
    {
        if (text.Length == 0 || text.Length > maximumLength)
        {
            return false;
        }

        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsControl(c))
            {
                return false;
            }

            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                return false;
            }
        }

        return true;
    }
}
