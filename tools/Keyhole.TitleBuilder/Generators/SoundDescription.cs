namespace Keyhole.TitleBuilder.Generators;

/// <summary>
/// A generated sound (*.sound.json). "kind" is "click", "chime", "tone", "noise", "knock",
/// "music" or "silence".
/// A tone glides to "toFrequency" when it is given. "noise" is a rushing sound (slides, water,
/// rumbles) darkened below "frequency" and gliding to "toFrequency"; "knock" is "hits" struck
/// hits of wood or metal at "frequency" spread over the duration (knocks, rattles, latches).
/// "attack" fades a sound in and "decay" (per second) lets it die away.
/// Music plays "notes" ("C4", "F#5", "Bb3", "-" for a rest, ":2" after a note for two beats)
/// at "bpm", with an optional "bass" voice repeated under it, and ends where it began, so it
/// loops without a seam; it is marked streamed.
/// A zero duration or frequency takes the kind's default.
/// </summary>
public sealed class SoundDescription
{
    public string kind = "";
    public int sampleRate = 22050;
    public float duration;
    public float frequency;
    public float toFrequency;
    public float attack;
    public float decay;
    public int hits = 1;
    public float volume = 0.8f;
    public string wave = "sine";
    public float bpm = 120;
    public List<string> notes = [];
    public List<string> bass = [];
    /// <summary>Repeats of the note list in one clip.</summary>
    public int repeats = 1;
    public bool? streamed;
}
