using Keyhole.Engine.Platform;
using Keyhole.Engine.Storage;

namespace Keyhole.Game.Persistence;

/// <summary>
/// The game controller's save operations on one title's record: loading it at title start
/// (with the maps restored from their string forms), the setters that change memory only, and
/// the write after every change.
/// </summary>
public sealed class GameSave
{
    readonly FileStore _store;
    // Map strings that could not be decoded, kept so that the next write doesn't wipe them.
    readonly Dictionary<SaveMapField, string> _undecodable = new();
    // What the player still has to be told, in the order it was found.
    readonly List<SaveNoticeKind> _pendingNotices = [];
    bool _changed, _changeRefreshes;
    // The file could not be read and is never written over: its refused writes are no failure to tell.
    bool _keptAsItIs;
    bool _writeFailureUntold, _writeFailureTold;

    public GameSave(FileStore store) => _store = store;

    /// <summary>The title's record; null until <see cref="Load"/>.</summary>
    public SaveData? saveData { get; private set; }

    /// <summary>Series id + "_" + title id: the name of the save file.</summary>
    public string SeriesAndTitleId { get; private set; } = "";

    /// <summary>Whether the player still has to be told that the save could not be read (or won't be written).</summary>
    public bool HasDamagedNotice => _pendingNotices.Count > 0;

    /// <summary>
    /// Whether the record read at the last <see cref="Load"/> was damaged or repaired: then it is
    /// no new game for the play counters, whatever its <c>saved</c> flag says.
    /// </summary>
    public bool LoadedDamagedRecord { get; private set; }

    /// <summary>
    /// Loads the record saved under <paramref name="seriesAndTitleId"/> (a fresh one, written at
    /// once, when there is none) and restores the five maps from their string forms, emptying
    /// each string that was decoded. A string that can't be decoded is logged and kept, and a
    /// copy of the file is kept aside as damaged.
    /// </summary>
    public LoadStatus Load(string seriesAndTitleId)
    {
        SeriesAndTitleId = seriesAndTitleId;
        _undecodable.Clear();
        _pendingNotices.Clear();
        (_changed, _changeRefreshes, _writeFailureUntold, _writeFailureTold) = (false, false, false, false);
        var record = _store.Load<SaveData>(seriesAndTitleId, out var status);
        _keptAsItIs = status == LoadStatus.Unreadable;
        switch (status)
        {
            case LoadStatus.Damaged: AddNotice(SaveNoticeKind.Damaged); break;
            case LoadStatus.Repaired: AddNotice(SaveNoticeKind.Repaired); break;
            case LoadStatus.Unreadable: AddNotice(SaveNoticeKind.Unreadable); break;
        }
        if (_store.WritesDisabled) AddNotice(SaveNoticeKind.NotSaving);

        var keptCopy = false;
        foreach (var field in SaveMapField.All)
        {
            var text = field.GetText(record);
            if (string.IsNullOrEmpty(text)) continue;
            if (field.TryDecode(record, text, out var error))
            {
                field.SetText(record, "");
                continue;
            }
            GameLog.Error($"The {field.MapName} map of {seriesAndTitleId} can't be decoded ({error}); it starts empty and its text is kept.");
            _undecodable[field] = text;
            AddNotice(SaveNoticeKind.Repaired);
            if (!keptCopy)
            {
                // One copy per distinct content: loading the same file again keeps no new one.
                DamagedFile.CopyAside(_store.GetFilePath(seriesAndTitleId));
                keptCopy = true;
            }
        }
        LoadedDamagedRecord = status is LoadStatus.Damaged or LoadStatus.Repaired or LoadStatus.Unreadable || _undecodable.Count > 0;
        saveData = record;
        return status;
    }

    /// <summary>Whether a change was marked and not written yet.</summary>
    public bool HasUnwrittenChange => _changed;

    /// <summary>
    /// Marks the record changed; <see cref="WriteIfChanged"/> writes it once for all the changes
    /// of a frame. A change with <paramref name="allInitProcess"/> false refreshes the string forms.
    /// </summary>
    public void MarkChanged(bool allInitProcess)
    {
        if (saveData == null) return;
        _changed = true;
        _changeRefreshes |= !allInitProcess;
    }

    /// <summary>Writes the record when a change was marked; false when that write failed.</summary>
    public bool WriteIfChanged()
    {
        if (!_changed) return true;
        var refresh = _changeRefreshes;
        (_changed, _changeRefreshes) = (false, false);
        return SaveProcess(allInitProcess: !refresh);
    }

    /// <summary>
    /// Writes the record. Unless <paramref name="allInitProcess"/>, the string forms are first
    /// refreshed from the maps and <c>saved</c> is set. False when nothing could be written; a
    /// write that fails (a full disk) leaves the last file as it was and is told once, until a
    /// write succeeds again.
    /// </summary>
    public bool SaveProcess(bool allInitProcess)
    {
        var written = Write(allInitProcess);
        if (written) _writeFailureTold = false;
        else if (saveData != null && !_store.WritesDisabled && !_keptAsItIs && !_writeFailureTold) _writeFailureUntold = true;
        return written;
    }

    /// <summary>The notice for a write that failed during play, once per run of failures; null when there is none.</summary>
    public string? TakeWriteFailureNotice(bool japanese)
    {
        if (!_writeFailureUntold) return null;
        (_writeFailureUntold, _writeFailureTold) = (false, true);
        return SaveDamagedNotice.Text(SaveNoticeKind.WriteFailed, japanese);
    }

    bool Write(bool allInitProcess)
    {
        if (saveData == null) return false;
        if (!allInitProcess)
        {
            foreach (var field in SaveMapField.All)
            {
                if (_undecodable.TryGetValue(field, out var kept) && field.Count(saveData) == 0)
                {
                    field.SetText(saveData, kept);
                    continue;
                }
                _undecodable.Remove(field);
                field.SetText(saveData, field.Encode(saveData));
            }
            saveData.saved = true;
        }
        return _store.Save(saveData, SeriesAndTitleId);
    }

    /// <summary>Sets the saved room when it differs; no write.</summary>
    public void SaveProcessRoomId(string roomId)
    {
        if (saveData?.roomId != null && saveData.roomId != roomId) saveData.roomId = roomId;
    }

    /// <summary>Adds to the film count; no write.</summary>
    public void SaveProcessFilmCount(int addFilmCount)
    {
        if (saveData != null) saveData.filmCount += addFilmCount;
    }

    public void SaveProcessKeyEvent(string eventId, bool complete) => saveData?.saveKeyEventDatas.AddOrReplace(eventId, complete);

    public void SaveProcessHiddenObject(string path, bool hidden) => saveData?.saveHiddenObjectDatas.AddOrReplace(path, hidden);

    public void SaveProcessHiddenCollider(string path, bool hidden) => saveData?.saveHiddenColliderDatas.AddOrReplace(path, hidden);

    public void SaveProcessHiddenEvent(string path, bool hidden) => saveData?.saveHiddenEventDatas.AddOrReplace(path, hidden);

    /// <summary>The record exists and a regular save happened (or is due this frame) since the last reset.</summary>
    public bool CheckSaveDataExist() => saveData is { saved: true } || saveData != null && _changeRefreshes;

    /// <summary>
    /// The record's part of a new game: deletes the preference named by the title, empties
    /// the record and writes it without refreshing the string forms, so <c>saved</c> stays clear.
    /// </summary>
    public bool ResetRecord(GamePreferences preferences)
    {
        preferences.DeleteKey(SeriesAndTitleId);
        if (saveData == null) return false;
        saveData.roomId = "";
        saveData.filmCount = 0;
        saveData.itemDatas.Clear();
        foreach (var field in SaveMapField.All)
        {
            field.ClearMap(saveData);
            field.SetText(saveData, "");
        }
        _undecodable.Clear();
        saveData.gimmickDatas.Clear();
        saveData.hintDatas.Clear();
        saveData.logDatas.Clear();
        saveData.photoDatas.Clear();
        saveData.saved = false;
        // Changes marked before the reset are gone with it.
        (_changed, _changeRefreshes) = (false, false);
        return SaveProcess(allInitProcess: true);
    }

    /// <summary>The notice for a save that could not be read (or won't be written), once; null afterwards or when there is none.</summary>
    public string? TakeDamagedNotice(bool japanese)
    {
        if (_pendingNotices.Count == 0) return null;
        var text = string.Join("\n", _pendingNotices.Select(kind => SaveDamagedNotice.Text(kind, japanese)));
        _pendingNotices.Clear();
        return text;
    }

    void AddNotice(SaveNoticeKind kind)
    {
        if (!_pendingNotices.Contains(kind)) _pendingNotices.Add(kind);
    }
}
