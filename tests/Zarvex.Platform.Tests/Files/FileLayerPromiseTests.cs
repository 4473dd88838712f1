using Zarvex.Platform.Files;
using Zarvex.Tests.Shared;

namespace Zarvex.Platform.Tests.Files;

/// <summary>The data folder's promises through the calls of the system the tests run on; the file layer check runs the same ones on Windows.</summary>
public sealed class FileLayerPromiseTests
{
    public static TheoryData<string> Promises => new(FileLayerPromises.All.Select(promise => promise.Name));

    [Theory]
    [MemberData(nameof(Promises))]
    public void The_promise_holds_through_this_systems_calls(string name)
    {
        var folder = Directory.CreateTempSubdirectory("zarvex-promise-");
        try
        {
            FileLayerPromises.All.Single(promise => promise.Name == name).Check(SystemFiles.ThisProcess(), folder.FullName);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
