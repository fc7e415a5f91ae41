namespace Keyhole.TitleBuilder.Generators;

/// <summary>
/// A generated sound (*.sound.json). "kind" is "click", "chime", "tone", "music" or "silence".
/// Music plays "notes" ("C4", "F#5", "Bb3", "-" for a rest, ":2" after a note for two beats)
/// at "bpm" and ends where it began, so it loops without a seam; it is marked streamed.
/// A zero duration or frequency takes the kind's default.
/// </summary>
public sealed class SoundDescription
{
    public string kind = "";
    public int sampleRate = 22050;
    public float duration;
    public float frequency;
    public float volume = 0.8f;
    public string wave = "sine";
    public float bpm = 120;
    public List<string> notes = [];
    /// <summary>Repeats of the note list in one clip.</summary>
    public int repeats = 1;
    public bool? streamed;
}
