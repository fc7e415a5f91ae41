/*
 * Gives a test its own empty directory under the system temp path, created by the constructor and
 * deleted with its contents by Dispose, which swallows an IOException.
 */
namespace Keyhole.Engine.Tests.Storage;

sealed class StorageTestFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "keyhole-engine-" + Guid.NewGuid().ToString("N"));

    public StorageTestFolder() => Directory.CreateDirectory(Path);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
