namespace Zarvex.Game.Services;

/// <summary>One child of a snapshot: its key under the parent and its integer value.</summary>
public readonly record struct DatabaseChild(string Key, long Value);
