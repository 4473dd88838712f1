namespace Zarvex.Engine.Routines;

/// <summary>Resumes once the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();

    private WaitForEndOfFrame()
    {
    }
}
