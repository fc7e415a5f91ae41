using System.Text.Json.Serialization;
using System.Xml.Serialization;

namespace Keyhole.Game.Persistence;

/// <summary>
/// Everything the player has done in one title. The field order is the key order of the file;
/// the maps are written only through their string forms, which are refreshed just before a
/// regular write and emptied right after loading.
/// </summary>
public sealed class SaveData : IJsonOnDeserialized
{
    public List<SaveKeyItem> itemDatas = new();
    public string roomId = "";
    public int filmCount;

    [JsonIgnore, XmlIgnore] public Dictionary<string, bool> saveKeyEventDatas = new();
    [JsonIgnore, XmlIgnore] public Dictionary<string, bool> saveHiddenObjectDatas = new();
    [JsonIgnore, XmlIgnore] public Dictionary<string, bool> saveHiddenColliderDatas = new();
    [JsonIgnore, XmlIgnore] public Dictionary<string, bool> saveHiddenEventDatas = new();
    /// <summary>Reserved; nothing writes it.</summary>
    [JsonIgnore, XmlIgnore] public Dictionary<string, int> gameIntDatas = new();

    public string serizlizedSaveKeyEventDatas = "";
    public string serizlizedSaveHiddenObjectDatas = "";
    public string serizlizedSaveHiddenColliderDatas = "";
    public string serizlizedSaveHiddenEventDatas = "";
    public string serizlizedGameIntDatas = "";

    public List<SaveGimmickItem> gimmickDatas = new();
    public List<SaveHintItem> hintDatas = new();
    /// <summary>Oldest first, at most <see cref="AppProperty.Define.MAX_COUNT_FOR_LOGS"/> entries.</summary>
    public List<LogItem> logDatas = new();
    public List<SavePhotoItem> photoDatas = new();
    /// <summary>A regular save happened since the last reset: the title can be continued.</summary>
    public bool saved;

    /// <summary>A file may hold null where a list or record belongs; it reads as empty.</summary>
    void IJsonOnDeserialized.OnDeserialized()
    {
        itemDatas = WithoutNulls(itemDatas);
        gimmickDatas = WithoutNulls(gimmickDatas);
        hintDatas = WithoutNulls(hintDatas);
        logDatas = WithoutNulls(logDatas);
        photoDatas = WithoutNulls(photoDatas);
    }

    // The reader can leave nulls despite the declared types.
    static List<T> WithoutNulls<T>(List<T>? list) where T : class =>
        list == null ? new List<T>() : list.Any(e => e is null) ? list.Where(e => e is not null).ToList() : list;
}
