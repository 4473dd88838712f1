using System.Numerics;
using Zarvex.Engine.Rendering;
using Zarvex.Game.Data;

namespace Zarvex.Game.SceneData.Content;

/// <summary>One piece of scenery: its kind, where it stands, how large it is and its two colours.</summary>
public sealed record ArenaProp(PropKind Kind, Vector2 At, [property: Range(0.2, 4)] float Scale, Rgba Color, Rgba Trim);
