using Keyhole.Desktop;

namespace Keyhole.Bench.Report;

/// <summary>
/// The sample room the frame figures play: the heaviest of the sample catalogue. Only the
/// tutorial's study exists yet; when more titles land, name the heaviest room here.
/// </summary>
static class HeaviestRoom
{
    public const string Title = TitleStart.TutorialTitle;
    public const string Name = "the study (" + Title + ", room01)";
}
