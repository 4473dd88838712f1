using Zarvex.Engine.Animation;
using Zarvex.Engine.Core;
using Zarvex.Engine.Rendering;
using Zarvex.Engine.UI;
using Zarvex.Game.Controllers;

namespace Zarvex.Game.UI;

/// <summary>Shows a HUD life icon full while its animator's "IsActive" is set and as a faint outline otherwise.</summary>
internal sealed class LifeIconTint : Component
{
    internal Animator _animator = null!;
    internal Image _image = null!;
    internal Rgba _activeColor;
    internal Rgba _inactiveColor = new(255, 255, 255, 56);

    protected override void Update() =>
        _image.Color = _animator.GetBool(LifesController.IsActiveParameter) ? _activeColor : _inactiveColor;
}
