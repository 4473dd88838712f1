namespace Zarvex.Desktop.Rendering;

/// <summary>How finely a stick figure is built: the smaller it stands on screen, the fewer triangles it needs.</summary>
public enum FigureLevel
{
    /// <summary>Tubes of six sides with rounded ends: figures close to the camera.</summary>
    Near,
    /// <summary>Tubes of four sides and coarser balls: figures of a middle size on screen.</summary>
    Middle,
    /// <summary>Three-sided tubes with open ends and the coarsest balls: figures a few dozen pixels tall, about a third of the triangles.</summary>
    Far,
}
