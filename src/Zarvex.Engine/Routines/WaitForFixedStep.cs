namespace Zarvex.Engine.Routines;

/// <summary>Resumes after the next physics step and its contact callbacks.</summary>
public sealed class WaitForFixedStep
{
    public static readonly WaitForFixedStep Instance = new();

    private WaitForFixedStep()
    {
    }
}
