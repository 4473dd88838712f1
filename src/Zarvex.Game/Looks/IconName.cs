namespace Zarvex.Game.Looks;

/// <summary>
/// The icons an <c>Image</c> can name in its sprite, which the renderer draws. A name outside
/// these is drawn as the image's plain rectangle (the map pictures are).
/// </summary>
public static class IconName
{
    public const string Heart = "heart";
    public const string Like = "like";
    public const string Star = "star";
    public const string Pause = "pause";
    public const string Play = "play";
    public const string Home = "home";
    public const string Restart = "restart";
    public const string ArrowLeft = "arrow-left";
    public const string ArrowRight = "arrow-right";
    public const string Lock = "lock";
    public const string Clock = "clock";
    public const string Skull = "skull";
    public const string Flag = "flag";
    public const string Face = "face";
    public const string FaceCap = "face-cap";
    public const string FaceHorns = "face-horns";
    public const string Bomb = "bomb";
    public const string Hand = "hand";
    public const string Check = "check";
    public const string Gift = "gift";
    public const string Camera = "camera";

    /// <summary>What the card shows behind a map's name: a picture the renderer has none of, so the tinted panel stands for it.</summary>
    public const string MapPicturePrefix = "map-";

    public static IReadOnlyList<string> All { get; } =
        [Heart, Like, Star, Pause, Play, Home, Restart, ArrowLeft, ArrowRight, Lock, Clock, Skull, Flag, Face, FaceCap, FaceHorns, Bomb, Hand, Check, Gift, Camera];

    public static string MapPicture(string map) => MapPicturePrefix + map;
}
