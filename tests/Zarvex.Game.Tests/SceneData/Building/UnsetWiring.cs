using System.Collections;
using System.Numerics;
using System.Reflection;
using Zarvex.Engine.Core;
using Zarvex.Game.SceneData;
using Zarvex.Game.Wiring;

namespace Zarvex.Game.Tests.SceneData.Building;

/// <summary>
/// Names every wiring field of the game's components that is left unset: each non-private
/// instance field of a reference type (the scene data's fields; private ones are the component's
/// own state), and each entry of such a list, that holds null, unless it is marked
/// <see cref="OptionalWiringAttribute"/> or excused by the caller. Objects made from templates are
/// walked too: each template a walked field holds is made once under an inactive holder, so none
/// of its hooks run, and its instance is walked in turn.
/// </summary>
internal static class UnsetWiring
{
    private static readonly Assembly GameAssembly = typeof(GameWorld).Assembly;

    /// <param name="excused">Fields (component type and field name) that whoever makes the object sets after making it.</param>
    public static IReadOnlyList<string> In(Scene scene, IReadOnlySet<(Type Component, string Field)> excused)
    {
        var unset = new List<string>();
        var templates = new List<Template>();
        var fromTemplates = new HashSet<GameObject>();
        GameObject? holder = null;
        var walk = scene.Objects.ToList();
        while (walk.Count > 0)
        {
            var firstNew = templates.Count;
            foreach (var gameObject in walk)
            {
                var where = fromTemplates.Contains(gameObject) ? $"{gameObject.Name} (template)" : gameObject.Name;
                foreach (var component in gameObject.Components.Where(component => component.GetType().Assembly == GameAssembly))
                {
                    foreach (var field in WiringFields(component.GetType()))
                    {
                        if (field.IsDefined(typeof(OptionalWiringAttribute)) || excused.Contains((field.DeclaringType!, field.Name)))
                        {
                            continue;
                        }

                        var label = $"{component.GetType().Name} on {where}: {field.Name}";
                        var value = field.GetValue(component);
                        if (value is null)
                        {
                            unset.Add(label);
                        }
                        else if (value is Template template)
                        {
                            Keep(template);
                        }
                        else if (value is IList list)
                        {
                            for (var i = 0; i < list.Count; i++)
                            {
                                if (list[i] is null)
                                {
                                    unset.Add($"{label}[{i}]");
                                }
                                else if (list[i] is Template entry)
                                {
                                    Keep(entry);
                                }
                            }
                        }
                    }
                }
            }

            walk = [];
            foreach (var template in templates.Skip(firstNew))
            {
                if (holder is null)
                {
                    holder = scene.CreateObject("TemplatesUnderTest");
                    holder.SetActive(false);
                }

                var before = scene.Objects.Count;
                scene.Instantiate(template, Vector3.Zero, Quaternion.Identity, holder.Transform);
                walk.AddRange(scene.Objects.Skip(before));
            }

            fromTemplates.UnionWith(walk);
        }

        return unset;

        void Keep(Template template)
        {
            if (!templates.Contains(template))
            {
                templates.Add(template);
            }
        }
    }

    private static IEnumerable<FieldInfo> WiringFields(Type type)
    {
        for (var declaring = type; declaring is not null && declaring.Assembly == GameAssembly; declaring = declaring.BaseType)
        {
            foreach (var field in declaring.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.IsPrivate && !field.FieldType.IsValueType)
                {
                    yield return field;
                }
            }
        }
    }
}
