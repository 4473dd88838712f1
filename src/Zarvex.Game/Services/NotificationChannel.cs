namespace Zarvex.Game.Services;

/// <summary>A kind of notification the player could silence on its own. Registering a channel again replaces it.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, NotificationImportance Importance);
