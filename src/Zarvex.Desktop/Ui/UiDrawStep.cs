using Zarvex.Engine.Core;

namespace Zarvex.Desktop.Ui;

/// <summary>One element of a canvas waiting to be drawn: its place in hierarchy order, its layer, and what the groups above it make of it.</summary>
internal readonly record struct UiDrawStep(GameObject Node, int Layer, int Sequence, float Alpha, bool Interactable);
