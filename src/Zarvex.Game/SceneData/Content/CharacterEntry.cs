using Zarvex.Engine.Rendering;
using Zarvex.Game.Data;

namespace Zarvex.Game.SceneData.Content;

/// <summary>An authored character: what it is for the game, and how its runner looks.</summary>
public sealed record CharacterEntry(CharacterData Data, StickFigureLook Look);
