using System.Globalization;
using Zarvex.Engine.Core;
using Zarvex.Engine.Storage;
using Zarvex.Engine.UI;

namespace Zarvex.Game.UI;

/// <summary>
/// The settings' choice of how finely the world is drawn: automatic (<see cref="Automatic"/>),
/// or 100, 75 or 50 per cent of the window's pixels; its button steps through them in that
/// order. Stored under <see cref="WORLD_SCALE_ID"/>; a stored value that is none of them is
/// taken as automatic. The interface is always drawn at the window's own resolution.
/// </summary>
public sealed class WorldScaleChoice : Component
{
    public const string WORLD_SCALE_ID = "WorldScale";
    public const int Automatic = 0;

    internal Text _valueText = null!;

    /// <summary>100, 75 or 50, or <see cref="Automatic"/>.</summary>
    public int Percent { get; private set; } = Automatic;

    protected override void Start() => Apply(Stored());

    protected override void OnEnable() => Apply(Stored());

    public void Cycle()
    {
        var next = Percent switch
        {
            Automatic => 100,
            100 => 75,
            75 => 50,
            _ => Automatic,
        };
        var settings = Scene.Services.Get<ISettingsStore>();
        settings.SetInt(WORLD_SCALE_ID, next);
        settings.Save();
        Apply(next);
    }

    private int Stored()
    {
        var settings = Scene.Services.Get<ISettingsStore>();
        return settings.HasKey(WORLD_SCALE_ID) && settings.GetInt(WORLD_SCALE_ID) is 100 or 75 or 50 ? settings.GetInt(WORLD_SCALE_ID) : Automatic;
    }

    private void Apply(int percent)
    {
        Percent = percent;
        if (percent == Automatic)
        {
            _valueText.LocalizationKey = "ui_world_scale_auto";
        }
        else
        {
            _valueText.LocalizationKey = null;
            _valueText.Value = percent.ToString(CultureInfo.InvariantCulture) + " %";
        }
    }
}
