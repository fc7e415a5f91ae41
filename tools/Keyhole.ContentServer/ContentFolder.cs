namespace Keyhole.ContentServer;

/// <summary>
/// The layout of a content folder. Only <see cref="Files"/> is served as files; the catalogue,
/// the settings and the counter database lie beside it and are never served.
/// </summary>
public sealed class ContentFolder
{
    public const string FilesFolderName = "files";
    public const string CatalogueFileName = "catalogue.json";
    public const string SettingsFileName = "server-settings.json";
    public const string DatabaseFileName = "counters.db";

    public string Root { get; }
    public string Files => Path.Combine(Root, FilesFolderName);
    public string CatalogueFile => Path.Combine(Root, CatalogueFileName);
    public string SettingsFile => Path.Combine(Root, SettingsFileName);
    public string DefaultDatabase => Path.Combine(Root, DatabaseFileName);

    public ContentFolder(string root) => Root = Path.GetFullPath(root);
}
