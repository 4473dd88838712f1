using System.Numerics;
using Zarvex.Engine.Rendering;

namespace Zarvex.Game.SceneData.Content;

/// <summary>One piece of scenery: its kind, where it stands, how large it is and its two colours.</summary>
public sealed record ArenaProp(PropKind Kind, Vector2 At, float Scale, Rgba Color, Rgba Trim);
