namespace Zarvex.Engine.Animation;

public enum ConditionMode
{
    /// <summary>A bool parameter is true, or a trigger is set (and is then consumed).</summary>
    If,
    IfNot,
    Greater,
    Less,
}
