namespace Zarvex.FigureBench;

/// <summary>What each count's game frame is measured against.</summary>
internal enum GameFrameMode
{
    /// <summary>The same frames with the enemies drawn part by part in immediate mode.</summary>
    AgainstImmediateMode,

    /// <summary>A bare frame drawing as many triangles (see <see cref="CeilingScene"/>).</summary>
    AgainstCeiling,

    /// <summary>The same frames with each layer of the picture left out in turn.</summary>
    LayersLeftOut,
}
