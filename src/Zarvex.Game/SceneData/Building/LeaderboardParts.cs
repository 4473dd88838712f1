using Zarvex.Engine.UI;
using Zarvex.Game.Managers;
using Zarvex.Game.UI;

namespace Zarvex.Game.SceneData.Building;

/// <summary>The leaderboard's connection, its board with the home screen's button that opens it, and the new-record entry on the results with the notice of a run kept off the board, and the notice of a sent record's check over every screen.</summary>
internal sealed record LeaderboardParts(FirebaseManager Firebase, LeaderBoardPanel Board, Button Open, NewRecordPanel NewRecord, OffBoardNotice OffBoard, RecordCheckNotice RecordCheck);
