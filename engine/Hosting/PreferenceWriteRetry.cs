namespace Engine.Hosting;

/// <summary>Once a frame, writes out preference changes that waited for another program's lock on the database.</summary>
internal sealed class PreferenceWriteRetry : EngineSystem
{
    protected internal override void OnEndOfFrame() => HostServices.Storage?.RetryPendingWrites();
}
