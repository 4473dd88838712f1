using Zarvex.Game.Enums;

namespace Zarvex.Game.SceneData.Boosters;

/// <summary>The values of one booster's ability, keyed by the names of the ability's tuned fields; a kind carries exactly its own ability's.</summary>
public sealed record BoosterKindTuning(BoosterEnum Kind, IReadOnlyDictionary<string, float> Values)
{
    /// <summary>The same kind with <paramref name="key"/> set to <paramref name="value"/>.</summary>
    public BoosterKindTuning With(string key, float value) =>
        this with { Values = new Dictionary<string, float>(Values) { [key] = value } };
}
