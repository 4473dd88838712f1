using System.Numerics;
using Zarvex.Engine.Rendering;

namespace Zarvex.Desktop.Rendering;

/// <summary>A storm seen this frame, kept until its particles are drawn: its style, foot, core size, growth, colours and the time.</summary>
internal readonly record struct PendingStorm(int Style, Vector3 Foot, float Radius, float Height, float Growth, Rgba Color, Rgba Secondary, float Time);
