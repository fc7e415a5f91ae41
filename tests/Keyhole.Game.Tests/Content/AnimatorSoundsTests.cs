/*
 * Collects the default sound ids of the opening animators by reflection and checks that each has a
 * .sound.json file in the common audio folder of the repository. A new animator type has to be
 * added to the list in DefaultSounds to be covered.
 */
using Keyhole.Game.Animators;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Content;

/// <summary>The sounds the opening animators play by default ship in the common audio bundle, so an object is never silent.</summary>
public sealed class AnimatorSoundsTests
{
    static readonly string AudioFolder = Path.Combine(ProgramRuns.RepoRoot(), "content", "quarzel4", "bundles", "ab_quarzel4_audio");

    public static TheoryData<string, string> DefaultSounds()
    {
        var data = new TheoryData<string, string>();
        foreach (var type in new[] { typeof(DoorAnimator1), typeof(DrawerAnimator1), typeof(BoxAnimator1), typeof(BoxAnimator2), typeof(SlideAnimator1),
                     typeof(FreeAnimator1), typeof(FreeAnimator2), typeof(DummyLockedAnimator) })
        {
            // An instance is needed because the defaults come from field initialisers.
            var animator = Activator.CreateInstance(type)!;
            // Only public string fields whose names start with lower-case "se" count; null or
            // empty ids are skipped.
            foreach (var field in type.GetFields().Where(f => f.FieldType == typeof(string) && f.Name.StartsWith("se", StringComparison.Ordinal)))
                if (field.GetValue(animator) is string id && id != "") data.Add(type.Name + "." + field.Name, id);
        }
        // These two ids belong to no animator field, so they are added by hand.
        data.Add("log buttons", "se_button1");
        data.Add("log filters", "se_selectitem");
        return data;
    }

    [Theory]
    [MemberData(nameof(DefaultSounds))]
    public void Every_default_sound_is_in_the_common_audio_bundle(string where, string soundId) =>
        Assert.True(File.Exists(Path.Combine(AudioFolder, soundId + ".sound.json")), $"{where} plays {soundId}, which the common audio bundle lacks");
}
