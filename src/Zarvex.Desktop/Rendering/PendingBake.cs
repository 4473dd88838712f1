using Zarvex.Engine.Rendering;

namespace Zarvex.Desktop.Rendering;

/// <summary>A picture a far figure asked for that is not baked yet: the look, its frame and the view.</summary>
internal readonly record struct PendingBake(long Key, StickFigureLook Look, int Frame, ImpostorView View);
