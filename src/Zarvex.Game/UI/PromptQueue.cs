using Zarvex.Engine.Core;
using Zarvex.Engine.UI;
using Zarvex.Game.Enums;

namespace Zarvex.Game.UI;

/// <summary>
/// Shows the dialogs that open by themselves one at a time: of those asked for (their panel is
/// active), only the first in <see cref="PromptKind"/> order can be seen and pressed; the others
/// wait, hidden, until it closes. A game that plays a replay shows none of them.
/// </summary>
public sealed class PromptQueue : Component
{
    internal readonly List<(PromptKind Kind, GameObject Panel, CanvasGroup Group)> _prompts = new();
    internal bool _showsPrompts = true;

    /// <summary>The dialog the player sees now, or <see cref="PromptKind.None"/>.</summary>
    public PromptKind Current { get; private set; }

    /// <summary>Takes the dialog into the queue; its buttons settle the queue after their own handlers, so the next dialog can be pressed at once.</summary>
    internal void Add(PromptKind kind, GameObject panel)
    {
        var group = panel.GetComponent<CanvasGroup>() ?? panel.AddComponent<CanvasGroup>();
        _prompts.Add((kind, panel, group));
        _prompts.Sort((a, b) => a.Kind.CompareTo(b.Kind));
        SettleAfterPresses(panel.Transform);
    }

    private void SettleAfterPresses(Transform node)
    {
        if (node.GameObject.GetComponent<Button>() is { } button)
        {
            button.Click += Refresh;
        }

        foreach (var child in node.Children)
        {
            SettleAfterPresses(child);
        }
    }

    protected override void Update() => Refresh();

    /// <summary>Settles which dialog is seen; run every frame, and after each press on one of them and each return home.</summary>
    public void Refresh()
    {
        Current = PromptKind.None;
        foreach (var (kind, panel, group) in _prompts)
        {
            // A closed dialog is left ready to be seen, so one opened between frames can be pressed at once when it is the only one.
            var hidden = panel.ActiveInHierarchy && (!_showsPrompts || Current != PromptKind.None);
            if (panel.ActiveInHierarchy && !hidden)
            {
                Current = kind;
            }

            group.Alpha = hidden ? 0f : 1f;
            group.Interactable = !hidden;
            group.BlocksRaycasts = !hidden;
        }
    }
}
