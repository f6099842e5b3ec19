namespace Haulport.AnalyticsSdk;

/// <summary>A dependency check under way on a worker thread; its answer is handed to the main thread.</summary>
public sealed class DependencyCheck
{
    readonly Task<DependencyStatus> work;

    internal DependencyCheck(Task<DependencyStatus> work) => this.work = work;

    public bool IsCompleted => work.IsCompleted;

    /// <summary>Runs <paramref name="answer"/> on the main thread, in a frame after the check has finished.</summary>
    public void ContinueOnMainThread(Action<DependencyStatus> answer) =>
        AnalyticsService.Current.WhenDone(work, answer);
}
