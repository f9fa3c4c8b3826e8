using System.Collections;
using RidgeHaul.Engine;

namespace RidgeHaul.Platform.Ads;

/// <summary>
/// Runs the mediation layer's timers on unscaled time, off a hidden object that survives scene loads, so a load
/// takes its time without holding up the frame and still finishes while the game is paused.
/// </summary>
internal sealed class SdkClock : Behaviour
{
    static SdkClock? live;

    static SdkClock() => ProcessStatics.Register(() => live = null);

    /// <summary>Completes after <paramref name="seconds"/> of unscaled time, on the main thread.</summary>
    public static Task After(float seconds)
    {
        var done = new TaskCompletionSource();
        Live().StartCoroutine(Wait(seconds, done));
        return done.Task;
    }

    static SdkClock Live()
    {
        if (live == null)
        {
            var go = new GameObject("MediationSdk");
            DontDestroyOnLoad(go);
            live = go.AddComponent<SdkClock>();
        }
        return live;
    }

    static IEnumerator Wait(float seconds, TaskCompletionSource done)
    {
        if (seconds > 0)
            yield return new WaitForSecondsRealtime(seconds);
        done.SetResult();
    }
}
