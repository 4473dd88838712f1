using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text.RegularExpressions;
using Zarvex.Engine.Core;

namespace Zarvex.Game.Tests.Looks;

/// <summary>
/// The engine knows no operating system: it calls nothing native, asks nothing of the system it
/// runs on, and no name or text of it names one. Whatever differs between systems is handed to
/// it by the platform layer.
/// </summary>
public sealed partial class EngineSystemNeutralityTests
{
    // Types whose use means asking which system this is, or calling into it past .NET.
    private static readonly string[] SystemTypes =
    [
        "System.OperatingSystem",
        "System.Runtime.InteropServices.RuntimeInformation",
        "System.Runtime.InteropServices.OSPlatform",
        "System.Runtime.InteropServices.DllImportAttribute",
        "System.Runtime.InteropServices.LibraryImportAttribute",
        "System.Runtime.InteropServices.Marshal",
        "System.Runtime.Versioning.SupportedOSPlatformAttribute",
        "System.Runtime.Versioning.UnsupportedOSPlatformAttribute",
    ];

    private static readonly string[] SystemWords = ["linux", "windows", "macos", "osx", "darwin", "posix", "libc", "kernel32", "xdg", "freebsd"];

    [Fact]
    public void The_engine_calls_no_system_and_names_none()
    {
        using var file = File.OpenRead(typeof(Scene).Assembly.Location);
        using var pe = new PEReader(file);
        var metadata = pe.GetMetadataReader();
        var found = new List<string>();

        foreach (var handle in metadata.TypeReferences)
        {
            var type = metadata.GetTypeReference(handle);
            var name = $"{metadata.GetString(type.Namespace)}.{metadata.GetString(type.Name)}";
            if (SystemTypes.Contains(name))
            {
                found.Add($"uses {name}");
            }
        }

        foreach (var handle in metadata.MethodDefinitions)
        {
            var method = metadata.GetMethodDefinition(handle);
            if ((method.Attributes & System.Reflection.MethodAttributes.PinvokeImpl) != 0)
            {
                found.Add($"calls native code through {metadata.GetString(method.Name)}");
            }

            Check("method", metadata.GetString(method.Name));
        }

        foreach (var handle in metadata.TypeDefinitions)
        {
            var type = metadata.GetTypeDefinition(handle);
            Check("type", metadata.GetString(type.Name));
            foreach (var fieldHandle in type.GetFields())
            {
                Check("field", metadata.GetString(metadata.GetFieldDefinition(fieldHandle).Name));
            }
        }

        for (var handle = MetadataTokens.UserStringHandle(1); !handle.IsNil; handle = metadata.GetNextHandle(handle))
        {
            Check("text", metadata.GetUserString(handle));
        }

        Assert.True(found.Count == 0, "The engine knows the system it runs on:\n" + string.Join('\n', found));

        void Check(string what, string name)
        {
            foreach (var word in Words().Matches(name).Select(match => match.Value.ToLowerInvariant()))
            {
                if (SystemWords.Contains(word))
                {
                    found.Add($"{what} \"{name}\" names {word}");
                }
            }
        }
    }

    // Words of a PascalCase, camelCase, snake or kebab name, or of a sentence, digits kept: "Kernel32" gives kernel32.
    [GeneratedRegex("[A-Z]?[a-z]+[0-9]*|[A-Z]+[0-9]*(?![a-z])")]
    private static partial Regex Words();
}
