using Keyhole.Engine;
using Keyhole.Engine.Assets;
using Keyhole.Window.Tests.Support;

namespace Keyhole.Window.Tests.Program;

/// <summary>
/// The workshop title's dark cellar, played by its scripts in the program's own window: dark
/// without the torch, lit where the camera looks with it, and exactly as dark as before after the
/// torch is put away and after a look through the telescope. Pictures are 750 x 1334, y up.
/// </summary>
[Collection(ProgramWindowCollection.Name)]
public sealed class DarkRoomPicturesTests
{
    // Between the header and the footer, and clear of the banner strips' edges.
    static readonly Rect Room = new(0, 200, 750, 734);
    static readonly Rect Centre = new(335, 560, 80, 80);
    static readonly Rect[] Corners = [new(10, 210, 60, 60), new(680, 210, 60, 60)];
    static readonly Rect BelowBanners = new(0, 102, 750, 1128);

    [WindowFact]
    public void The_torch_lights_the_dark_cellar_where_it_points_and_the_telescope_leaves_it_as_it_was()
    {
        var program = new ScriptedProgram("keyhole-dark-room-pictures");
        foreach (var script in new[] { "01-workshop.en.txt", "02-continue.txt", "10-cellar.en.txt", "11-telescope-and-drone.txt" })
            program.Play("quarzel4019/part001", "quarzel4019_part001", "en", script);

        var dark = program.Picture("cellar-en-dark.png");
        var torch = program.Picture("cellar-en-torch.png");
        var darkRoom = Pictures.MeanBrightness(dark, Room);
        var torchRoom = Pictures.MeanBrightness(torch, Room);
        var centre = Pictures.MeanBrightness(torch, Centre);
        var corners = Corners.Max(c => Pictures.MeanBrightness(torch, c));
        var report = $"room dark {darkRoom:F1}, with the torch {torchRoom:F1}; torch centre {centre:F1}, brightest corner {corners:F1}";

        Assert.True(darkRoom < 25, "The cellar is not dark: " + report);
        Assert.True(torchRoom > 3 * darkRoom, "The torch barely lights the cellar: " + report);
        Assert.True(centre > corners + 60, "The torch does not light where it points: " + report);
        AssertSame(dark, program.Picture("cellar-en-dark-again.png"), "the torch was put away");
        AssertSame(program.Picture("cellar-before-telescope.png"), program.Picture("cellar-after-telescope.png"), "a look through the telescope");
        Assert.True(Pictures.MeanBrightness(program.Picture("cellar-telescope.png"), Corners[0]) < 2, "The telescope's view is not round.");
    }

    static void AssertSame(Texture before, Texture after, string what) =>
        Assert.True(Pictures.MeanDifference(before, after, BelowBanners) == 0, $"The dark cellar changed after {what}.");
}
