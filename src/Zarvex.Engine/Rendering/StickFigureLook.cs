namespace Zarvex.Engine.Rendering;

/// <summary>How a stick figure looks: colours of body and head, build, and its one detail.</summary>
public sealed record StickFigureLook(
    Rgba Body,
    Rgba Head,
    Rgba Accent,
    float Height = 1.8f,
    float Thickness = 0.09f,
    FigureDetail Detail = FigureDetail.None);
