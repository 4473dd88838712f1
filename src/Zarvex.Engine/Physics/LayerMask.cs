namespace Zarvex.Engine.Physics;

/// <summary>Layer masks are plain ints with one bit per layer (0 to 31).</summary>
public static class LayerMask
{
    public const int All = -1;

    public static int Of(params ReadOnlySpan<int> layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            mask |= 1 << layer;
        }

        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
