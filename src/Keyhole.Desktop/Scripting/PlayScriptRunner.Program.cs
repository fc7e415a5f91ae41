/*
 * Handles the steps that BeforeFrame's Run doesn't recognise: pausing and resuming the
 * application, quitting, and driving ads. RunProgramStep follows the same contract as Run,
 * returning false with a problem to fail the script, or true, possibly with a wait left in
 * _waitingFor. Steps that need the game to react wait one frame, so the next step sees the result.
 */
using Keyhole.Game;
using Keyhole.Game.Ads;

namespace Keyhole.Desktop.Scripting;

// The steps that drive the program itself rather than tap it.
public sealed partial class PlayScriptRunner
{
    bool RunProgramStep(ScriptStep step, out string problem)
    {
        problem = "";
        switch (step)
        {
            case MinimiseStep:
                _host.SetApplicationPaused(true);
                WaitFrames(1);
                return true;
            case RestoreStep:
                _host.SetApplicationPaused(false);
                WaitFrames(1);
                return true;
            case StartStep:
                return true; // already applied before the first scene
            case QuitStep:
                // BeforeFrame has already advanced _next past this step, so a quit as the third of
                // five logs "step 3 of 5, all 3 steps passed".
                _log.WriteLine($"script {_script.Name}: quit at step {_next} of {_script.Steps.Count}, all {_next} steps passed");
                // Stops BeforeFrame's loop, so later steps don't run and its own closing line
                // isn't logged.
                IsFinished = true;
                _host.QuitRequested = true;
                return true;
            case AdFillStep fill:
                {
                    if (AdService.Instance?.Find(fill.Network) is not { } network)
                    {
                        problem = $"there is no ad network '{fill.Network}'";
                        return false;
                    }
                    network.Fill = new ScriptedFill(fill.Outcomes);
                    return true;
                }
            case AdVideoStep video:
                if (!GameManager.HasInstance || GameManager.Instance is not { AdPolicy: not null } game)
                {
                    problem = "no game scene is running";
                    return false;
                }
                game.OnShowAd(video.Reward);
                WaitFrames(1);
                return true;
            case AdCloseStep:
                {
                    var service = AdService.Existing;
                    // One ad is closed per step, and an open video takes precedence over an
                    // interstitial.
                    if (service?.OpenVideo is { } open) open.Close();
                    else if (service?.OpenInterstitial is { } interstitial) interstitial.Close();
                    else
                    {
                        problem = "no full-screen ad is open";
                        return false;
                    }
                    WaitFrames(1);
                    return true;
                }
        }
        problem = "this step cannot be run";
        return false;
    }
}
