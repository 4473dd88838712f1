namespace Zarvex.Engine.Routines;

/// <summary>Waits for scaled seconds. The object holds no state of its own, so one instance can be yielded again and again.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
