namespace Zarvex.Game.SceneData.Building;

/// <summary>The build's settings the rewards and prompts take: the two page addresses, and whether any prompt is shown (none in a replay's game).</summary>
internal sealed record RewardSettings(string PrivacyPolicyUrl, string AppPageUrl, bool ShowsPrompts);
