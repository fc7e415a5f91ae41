/*
 * Proves that the soak bot notices trouble by causing it on purpose. Each case passes the bot a
 * Started hook that plants one sabotage in the running game, plays the tutorial title from an
 * empty data folder, and expects the first failure to name that kind of trouble. A separate test
 * checks that discovery finds the tutorial title.
 */
using Keyhole.Desktop;
using Keyhole.Engine;
using Keyhole.Engine.Scenes;
using Keyhole.Game;

namespace Keyhole.Soak;

/// <summary>The bot's own checks catch what they are for: an exception in a frame, a touch held restricted, a save that does not load.</summary>
public sealed class SoakBotTests : IDisposable
{
    readonly SoakTitles _titles = new();

    /// <summary>
    /// xUnit creates a new instance for each case, so each one builds the titles into its own
    /// scratch root.
    /// </summary>
    public SoakBotTests() => _titles.Build();

    public void Dispose() => _titles.Dispose();

    sealed class ThrowingComponent : Component
    {
        protected override void Update() => throw new InvalidOperationException("thrown on purpose");
    }

    public static TheoryData<string, string> Sabotages() => new()
    {
        { "throws", "an exception reached the frame loop" },
        { "restricts", "touch stayed restricted" },
        { "breaks the save", "the save file does not load" },
    };

    [Theory]
    [MemberData(nameof(Sabotages))]
    public void A_sabotaged_run_is_reported_as_failed(string sabotage, string expected)
    {
        var data = Path.Combine(_titles.Root, "sabotage");
        Directory.CreateDirectory(data);
        var bot = new SoakBot(TitleStart.TutorialTitle, "ja", data, _titles.Streaming, seed: 1)
        {
            Started = host =>
            {
                // The hook runs again after each random kill, so the restarted host is sabotaged
                // too.
                switch (sabotage)
                {
                    case "throws":
                        host.ActiveScene.CreateObject("Saboteur").AddComponent<ThrowingComponent>();
                        break;
                    case "restricts":
                        // Repeated after each frame so a release by the game does not last; the
                        // bot reports it once over 10 s of game time, about 300 frames of 1/30 s,
                        // have added up.
                        host.FrameEnded += () => host.ActiveScene.FindComponent<GameManager>()?.SetTouchRestriction(true);
                        break;
                    default:
                        host.FrameEnded += () =>
                        {
                            var save = Path.Combine(data, TitleStart.TutorialTitle + ".json");
                            // Leaves JSON cut off inside an array, which the bot's check after the
                            // step cannot load.
                            if (File.Exists(save)) File.WriteAllText(save, "{\"itemDatas\": [");
                        };
                        break;
                }
            },
        };

        // The 30 seconds are an upper limit, as Run stops at the first failure.
        bot.Run(TimeSpan.FromSeconds(30));

        Assert.NotEmpty(bot.Failures);
        Assert.Contains(expected, bot.Failures[0]);
    }

    [Fact]
    public void Every_sample_title_with_play_scripts_is_found() =>
        Assert.Contains(SoakTitles.Discover(), t => t.Title == TitleStart.TutorialTitle);
}
