using System.Collections;
using Engine;
using Engine.Platform;
using Vorhaven.Ads;

namespace Vorhaven;

public partial class InternetChecker
{
    /// <summary>A request that hangs would otherwise pile up with every cycle.</summary>
    private static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);

    private void RunProbeCycle()
    {
        if (!InternetPossible())
        {
            // isConnected keeps its value, so the pause stays that of the latest finished request.
            InternetNotAvailable();
        }
        else
        {
            var urls = _urls ?? Array.Empty<string>();
            if (_cors.Length != urls.Length) _cors = new Routine?[urls.Length];
            for (var i = 0; i < _cors.Length; i++)
            {
                StopRoutine(_cors[i]);
                _cors[i] = null;
            }
            for (var i = 0; i < urls.Length; i++) _cors[i] = StartRoutine(Probe(urls[i]));
        }
        INTERNET = internetOn;
    }

    private IEnumerator Probe(string url)
    {
        // The answer is awaited by a routine of its own: stopping this probe leaves it running, so a
        // late answer still sets isConnected and the clock.
        yield return StartRoutine(AwaitAnswer(url));
        if (isConnected)
        {
            InternetAvailable();
            StopAllRoutines();
        }
        else
        {
            InternetNotAvailable();
        }
    }

    private IEnumerator AwaitAnswer(string url)
    {
        var request = Services.Web.GetHeadersAsync(url, RequestTimeout);
        yield return request;
        var response = request.IsCompletedSuccessfully ? request.Result : null;
        isConnected = response is not null && (response.IsSuccess || response.DownloadedBytes > 0);
        if (isConnected) ApplyServerDate(response!);
    }

    private void InternetAvailable()
    {
        internetOn = true;
        intReach?.Invoke(true);
        Log.Info("inet on", this);
        UniversalAdManager.Instance?.Init();
        AppConfigManager.Instance?.Init();
    }

    private void InternetNotAvailable()
    {
        internetOn = false;
        intReach?.Invoke(false);
        Log.Info("No Internet :(", this);
    }
}
