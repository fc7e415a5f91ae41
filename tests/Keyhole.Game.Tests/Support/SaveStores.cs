using Keyhole.Game.Persistence;

namespace Keyhole.Game.Tests.Support;

static class SaveStores
{
    public const string TitleKey = "quarzel4019_part001";

    /// <summary>A JSON store whose three folders are one temporary folder.</summary>
    public static FileStore In(TempFolder folder) => new(folder.Path, folder.Path, folder.Path);
}
