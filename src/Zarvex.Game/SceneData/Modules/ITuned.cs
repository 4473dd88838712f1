namespace Zarvex.Game.SceneData.Modules;

/// <summary>A group of values that fills one component's tuned fields, checked at load against them.</summary>
internal interface ITuned
{
    /// <summary>Stops the load when a key is unknown to the component, missing, not a number or out of its field's range.</summary>
    void Check(string file, string entry);
}
