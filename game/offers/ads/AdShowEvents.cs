namespace Vorhaven.Ads;

/// <summary>
/// The finished, skipped and failed events of an advert item, and the one-shot listeners of one show:
/// the success callback runs on the first finish only, and any of the three ends them all.
/// </summary>
public sealed class AdShowEvents
{
    public event Action? Finished;
    public event Action? Skipped;
    public event Action? Failed;

    public void RaiseFinished() => Finished?.Invoke();
    public void RaiseSkipped() => Skipped?.Invoke();
    public void RaiseFailed() => Failed?.Invoke();

    public void ListenOnce(Action successCallback)
    {
        Action? finished = null, skipped = null, failed = null;
        void RemoveAll()
        {
            Finished -= finished;
            Skipped -= skipped;
            Failed -= failed;
        }
        finished = () =>
        {
            RemoveAll();
            successCallback();
        };
        skipped = RemoveAll;
        failed = RemoveAll;
        Finished += finished;
        Skipped += skipped;
        Failed += failed;
    }
}
