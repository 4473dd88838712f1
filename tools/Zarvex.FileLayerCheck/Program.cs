using Zarvex.Platform.Files;
using Zarvex.Tests.Shared;

// Checks the data folder's promises through the file calls of the system it runs on, each in a
// fresh folder under the temporary folder: one line per promise, then "N passed, N failed,
// N unchecked" (what the system cannot make, such as a link under a system that makes none, is
// unchecked and says why); the exit status is 1 when any promise does not hold.
var files = SystemFiles.ThisProcess();
var passed = 0;
var failed = 0;
var notChecked = 0;
foreach (var promise in FileLayerPromises.All)
{
    var folder = Directory.CreateTempSubdirectory("zarvex-files-").FullName;
    try
    {
        promise.Check(files, folder);
        passed++;
        Console.WriteLine($"ok        {promise.Name}");
    }
    catch (PromiseUncheckedException exception)
    {
        notChecked++;
        Console.WriteLine($"unchecked {promise.Name}: {exception.Message}");
    }
    catch (Exception exception)
    {
        failed++;
        Console.WriteLine($"FAILED    {promise.Name}: {exception.GetType().Name}: {exception.Message}");
    }
    finally
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Console.WriteLine($"          (the folder {folder} stays: {exception.Message})");
        }
    }
}

Console.WriteLine($"{passed} passed, {failed} failed, {notChecked} unchecked");
return failed == 0 ? 0 : 1;
