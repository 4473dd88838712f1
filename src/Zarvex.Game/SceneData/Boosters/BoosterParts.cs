using Zarvex.Engine.Core;
using Zarvex.Game.Controllers;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData.Modules;
using Zarvex.Game.UI;

namespace Zarvex.Game.SceneData.Boosters;

/// <summary>The booster controller, the bomb's part spawner and its arrow, and the bomb's blast with its ground effect.</summary>
internal sealed record BoosterParts(
    BoosterController Controller,
    ItemSpawnController Items,
    ArrowPointer Arrow,
    FollowRunner ArrowFollow,
    GameObject Blast,
    GameObject BlastGround,
    Tuned<SpecialButton> BlastTuning);
