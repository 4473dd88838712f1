/*
 * Checks icon names from both ends: the names listed in IconName.All, and those that Image
 * components carry in a loaded game world. It only asks IconPainter whether it knows a name and
 * draws nothing, so no window is needed.
 */
using Zarvex.Desktop.Ui;
using Zarvex.Engine.Core;
using Zarvex.Engine.UI;
using Zarvex.Game.Looks;
using Zarvex.Game.SceneData;
using Zarvex.Platform.Files;

namespace Zarvex.Desktop.Tests.Ui;

public sealed class IconPainterTests
{
    public static TheoryData<string> Icons => new(IconName.All);

    [Theory]
    [MemberData(nameof(Icons))]
    public void Draws_every_icon_the_game_can_name(string icon) => Assert.True(IconPainter.Knows(icon));

    [Fact]
    public void Every_sprite_the_built_scene_names_is_an_icon_it_draws_or_a_map_picture()
    {
        var folder = Directory.CreateTempSubdirectory("zarvex-icons-").FullName;
        try
        {
            var world = GameWorld.Create(new GameWorldOptions { DataFolder = folder, Files = SystemFiles.ThisProcess(), Seed = 1, RethrowExceptions = true });
            world.Load();
            // One whole frame runs before the names are read, so sprites set during the first tick
            // count too.
            world.Scene.Tick(1f / 60f);
            world.Scene.EndFrame();

            var sprites = SpritesOf(world.Scene);
            // Assert.All passes on an empty set, so this first proves that sprites were collected
            // at all.
            Assert.Contains(IconName.Star, sprites);
            Assert.All(sprites, sprite => Assert.True(IconPainter.Knows(sprite) || sprite.StartsWith(IconName.MapPicturePrefix, StringComparison.Ordinal), $"'{sprite}' is no icon the renderer draws"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Images without a sprite name are skipped, and a name used by many objects is kept once.
    /// </summary>
    private static HashSet<string> SpritesOf(Scene scene)
    {
        var sprites = new HashSet<string>(StringComparer.Ordinal);
        foreach (var gameObject in scene.Objects)
        {
            if (gameObject.GetComponent<Image>()?.SpriteName is { } sprite)
            {
                sprites.Add(sprite);
            }
        }

        return sprites;
    }
}
