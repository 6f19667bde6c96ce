using System.Collections.Concurrent;
using SkyRamp.Engine;

namespace SkyRamp.Game.Services;

/// <summary>
/// The desktop stand-in for the phone's game service sign-in. Like the platform client it answers after a short
/// delay from a worker thread; the answer only joins a queue that the per-frame step turns into the signed-in
/// state and the <see cref="AbstractSocialController.OnUserLogged"/> event on the main thread. Every start is signed out.
/// </summary>
public sealed class LocalSocialController : AbstractSocialController
{
    public LocalSocialOptions options = new();

    private readonly ConcurrentQueue<(bool Success, Action Callback)> answers = new();
    private readonly List<(double Due, bool Success, Action Callback)> mainThreadAnswers = new();
    private double clock;
    private int pendingWorkers;
    private bool authenticated;

    /// <summary>Attempts asked for so far.</summary>
    public int Attempts { get; private set; }

    public override string PlayerName => options.PlayerName;

    public override bool IsAuthenticated() => authenticated;

    public override void Authenticate(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Attempts++;
        // Read once: the options may change while the attempt runs, the attempt keeps what it was asked with.
        bool success = !options.FailSignIn;
        if (options.NeverAnswer) return;
        float delay = MathF.Max(0f, options.SignInDelaySeconds);
        if (options.AnswerOnMainThread)
        {
            mainThreadAnswers.Add((clock + delay, success, callback));
            return;
        }
        Interlocked.Increment(ref pendingWorkers);
        Task.Run(async () =>
        {
            try
            {
                if (delay > 0f) await Task.Delay(TimeSpan.FromSeconds(delay)).ConfigureAwait(false);
                answers.Enqueue((success, callback));
            }
            finally { Interlocked.Decrement(ref pendingWorkers); }
        });
    }

    /// <summary>Waits until every worker has queued its answer; false on timeout (tests).</summary>
    public bool WaitForWorkers(TimeSpan timeout) => SpinWait.SpinUntil(() => Volatile.Read(ref pendingWorkers) == 0, timeout);

    protected override void Update()
    {
        clock += Time.UnscaledDeltaTime;
        for (int i = 0; i < mainThreadAnswers.Count;)
        {
            var a = mainThreadAnswers[i];
            if (a.Due > clock + 1e-9) { i++; continue; }
            mainThreadAnswers.RemoveAt(i);
            Answer(a.Success, a.Callback);
        }
        while (answers.TryDequeue(out var answer)) Answer(answer.Success, answer.Callback);
    }

    private void Answer(bool success, Action callback)
    {
        authenticated = success || authenticated;
        LastError = authenticated ? null : options.FailureMessage;
        FireOnUserLoggedEvent(callback);
    }
}
