using System.Collections;
using Keyhole.Engine.Tasks;

namespace Keyhole.Game;

/// <summary>
/// The game scene's delayed action: elapsed frame time is summed from zero and the action runs
/// on the first frame where the sum exceeds the wait, never in the frame that starts it.
/// </summary>
public static class DelayMethodRoutine
{
    public static IEnumerator Create(FrameClock clock, float waitTime, Action action)
    {
        var elapsed = 0f;
        while (true)
        {
            if (elapsed > waitTime)
            {
                action();
                yield break;
            }
            elapsed += clock.DeltaTime;
            yield return null;
        }
    }
}
