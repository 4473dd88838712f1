using System.Numerics;

namespace Zarvex.Desktop.Tests.Rendering;

/// <summary>Where a figure shows in a picture: its box in pixels, how many pixels and their mean colour (0–255 a channel).</summary>
public readonly record struct Silhouette(int Left, int Right, int Top, int Bottom, int Pixels, Vector3 MeanColour);
