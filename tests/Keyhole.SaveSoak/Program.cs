using Keyhole.Engine.Storage;
using Keyhole.Game.Persistence;
using Keyhole.SaveSoak;

// Usage: Keyhole.SaveSoak FOLDER — continues from the record in FOLDER and writes newer ones forever,
// as the game does: each frame marks several changes and writes the record once at its end; the
// preferences beside it are written every frame too.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Keyhole.SaveSoak FOLDER");
    return 2;
}

var save = new GameSave(new FileStore(args[0], args[0], args[0]));
save.Load(SoakRecord.FileName);
var data = save.saveData!;
var preferences = new Preferences(Path.Combine(args[0], SoakPreferences.FileName));
// The first write warms the code up, so that the kills that follow land within later writes.
var generation = data.filmCount + 1;
SoakRecord.Fill(data, generation);
save.SaveProcess(false);
SoakPreferences.Fill(preferences, generation);
preferences.Save();
Console.WriteLine("ready");
Console.Out.Flush();
for (generation++; ; generation++)
{
    SoakRecord.Fill(data, generation, () => save.MarkChanged(false));
    save.WriteIfChanged();
    SoakPreferences.Fill(preferences, generation);
    preferences.Save();
}
