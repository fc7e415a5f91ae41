using Keyhole.Engine;
using Keyhole.Engine.Storage;
using Keyhole.Game.Ads;
using Keyhole.Game.Persistence;

namespace Keyhole.Game.Tests.Ads;

/// <summary>A scene that records what the advert policy asks of it.</summary>
sealed class RecordingAdScene : IAdScene
{
    public bool IsJapanese { get; set; }
    public bool IsOnline { get; set; } = true;
    public List<string> Calls { get; } = [];
    public List<AdReward> Grants { get; } = [];
    public int Dialogs => Calls.Count(c => c.StartsWith("dialog", StringComparison.Ordinal));
    public void PauseMusicForVideo() => Calls.Add("pause music");
    public void ResumeMusicAfterVideo() => Calls.Add("resume music");
    public void ShowNoVideoDialog(string text) => Calls.Add("dialog " + text);
    public void Grant(AdReward reward) => Grants.Add(reward);
}

/// <summary>A fill whose outcomes are scripted, counting the requests it answered.</summary>
sealed class CountingFill(params AdOutcome[] outcomes) : IAdFill
{
    readonly ScriptedFill _inner = new(outcomes);
    public int Requests { get; private set; }
    public void Then(params AdOutcome[] more)
    {
        foreach (var outcome in more) _inner.Enqueue(outcome);
    }
    public AdOutcome Next()
    {
        Requests++;
        return _inner.Next();
    }
}

/// <summary>The ad service on a headless host with scripted networks and a game scene's policy.</summary>
sealed class AdHarness : IDisposable
{
    /// <summary>Nothing to put back: every harness has a host of its own.</summary>
    public void Dispose() { }


    public GameHost Host { get; } = GameTestHost.Create();
    public GamePreferences Preferences { get; } = new(Engine.Storage.Preferences.InMemory());
    public AdService Service { get; }
    public CountingFill PrimaryFill { get; } = new();
    public CountingFill SecondFill { get; } = new();
    public CountingFill ThirdFill { get; } = new();
    public RecordingAdScene Scene { get; } = new();
    public GameAdPolicy Policy { get; private set; }

    public AdHarness(float latency = 0f)
    {
        Host.MakeCurrent();
        GamePreferences.Shared = Preferences;
        Service = AdService.Instance!;
        Service.Configure([new(AdService.PRIMARY, LatencySeconds: latency), new(AdService.SECOND, LatencySeconds: latency), new(AdService.THIRD, LatencySeconds: latency)]);
        Service.Primary.Fill = PrimaryFill;
        Service.Second.Fill = SecondFill;
        Service.Third.Fill = ThirdFill;
        Policy = new GameAdPolicy(Service, Scene);
    }

    /// <summary>
    /// Scripts the next loads: the primary network's top banner, bottom banner, interstitial and
    /// video, then each further network's video, in the order the policy asks for them.
    /// </summary>
    public void Setup(AdOutcome interstitial = AdOutcome.Filled, AdOutcome primaryVideo = AdOutcome.Filled,
        AdOutcome secondVideo = AdOutcome.Filled, AdOutcome thirdVideo = AdOutcome.Filled)
    {
        PrimaryFill.Then(AdOutcome.Filled, AdOutcome.Filled, interstitial, primaryVideo);
        SecondFill.Then(secondVideo);
        ThirdFill.Then(thirdVideo);
        Policy.SetupAdArea();
        Host.StepFrames(1);
    }

    /// <summary>A new game scene: the old policy is released, a new one set up.</summary>
    public void ReenterScene()
    {
        Policy.Release();
        Policy = new GameAdPolicy(Service, Scene);
    }

    public void MinimiseAndRestore()
    {
        Policy.OnApplicationPause(true);
        Policy.OnApplicationPause(false);
    }

}
