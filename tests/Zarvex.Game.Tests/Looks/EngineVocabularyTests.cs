using System.Reflection;
using System.Text.RegularExpressions;
using Zarvex.Engine.Core;
using Zarvex.Game.Enums;

namespace Zarvex.Game.Tests.Looks;

/// <summary>
/// The engine stays generic: no type, member or constant text of it uses a word of the game's
/// (a kind of map, enemy, character, storm or tagged thing, or one of the game's own nouns);
/// the game's names for shapes, clips and icons live in the game.
/// </summary>
public sealed partial class EngineVocabularyTests
{
    private static readonly string[] GameNouns = ["flame", "bomb", "skate", "runner", "map", "stickman", "likes", "enemies", "boosters", "storms"];

    // Names of kinds that are also plain words the engine uses in their ordinary sense
    // (a canvas group that blocks raycasts, any one-shot sounding).
    private static readonly string[] PlainWords = ["blocks", "any"];

    [Fact]
    public void The_engine_names_nothing_of_the_game()
    {
        var gameWords = GameNouns
            .Concat(Enum.GetNames<TagEnum>()).Concat(Enum.GetNames<StormsEnum>()).Concat(Enum.GetNames<EnvironmentsEnum>())
            .Concat(Enum.GetNames<EnemyEnum>()).Concat(Enum.GetNames<CharactersEnum>())
            .Select(word => word.ToLowerInvariant())
            .Except(PlainWords)
            .ToHashSet();
        var found = new List<string>();
        foreach (var type in typeof(Scene).Assembly.GetTypes().Where(type => !type.Name.Contains('<')))
        {
            Check(type.FullName!, type.Name);
            foreach (var member in type.GetMembers(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly))
            {
                if (member.Name.Contains('<'))
                {
                    continue;
                }

                Check($"{type.FullName}.{member.Name}", member.Name);
                if (member is FieldInfo { IsLiteral: true } constant && constant.GetRawConstantValue() is string text)
                {
                    Check($"{type.FullName}.{member.Name} = \"{text}\"", text);
                }
            }
        }

        Assert.True(found.Count == 0, "The engine speaks the game's words:\n" + string.Join('\n', found));

        void Check(string where, string name)
        {
            foreach (var word in Words().Matches(name).Select(match => match.Value.ToLowerInvariant()))
            {
                if (gameWords.Contains(word))
                {
                    found.Add($"{where}: {word}");
                }
            }
        }
    }

    // Words of a PascalCase, camelCase, snake or kebab name: "LeafStorm" and "map-" give leaf, storm and map.
    [GeneratedRegex("[A-Z]?[a-z]+|[A-Z]+(?![a-z])")]
    private static partial Regex Words();
}
