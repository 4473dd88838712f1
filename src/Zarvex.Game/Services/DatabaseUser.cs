namespace Zarvex.Game.Services;

/// <summary>The anonymous account of one installation; its id is the second half of every record key it writes.</summary>
public sealed record DatabaseUser(string UserId);
