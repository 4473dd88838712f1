namespace Zarvex.Engine.Rendering;

/// <summary>The one distinctive detail that sets a stick figure apart.</summary>
public enum FigureDetail
{
    None,
    Helmet,
    Cap,
    Hat,
    Hair,
    Backpack,
    Horns,
    Tail,
    Beard,
    PointedEars,
    Crown,
}
