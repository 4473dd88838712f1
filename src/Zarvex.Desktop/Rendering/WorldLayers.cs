namespace Zarvex.Desktop.Rendering;

/// <summary>Layers of the world that can be left out of the picture, to weigh what each costs.</summary>
[Flags]
public enum WorldLayers
{
    None = 0,
    Sky = 1,
    Water = 2,
    Shadows = 4,
    Particles = 8,
    Pictures = 16,
    Storms = 32,
}
