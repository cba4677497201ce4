using Engine;
using Engine.Platform;
using Vorhaven.Ads;

namespace Vorhaven;

public partial class InternetChecker
{
    /// <summary>A request that hangs would otherwise pile up with every cycle.</summary>
    private static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(10);

    /// <summary>Each address's probe body, run again every cycle on the same routine handle.</summary>
    private ProbeSteps[] _probes = Array.Empty<ProbeSteps>();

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
            if (_probes.Length != urls.Length)
            {
                _probes = new ProbeSteps[urls.Length];
                for (var i = 0; i < _probes.Length; i++) _probes[i] = new ProbeSteps(this);
            }
            for (var i = 0; i < urls.Length; i++)
            {
                var previous = _cors[i];
                StopRoutine(previous);
                _cors[i] = RestartRoutine(previous, _probes[i].Begin(urls[i]));
            }
        }
        INTERNET = internetOn;
    }

    /// <summary>The answer in, back in the probe.</summary>
    private void ProbeAnswered()
    {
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

    private void Answered(Task<WebResponse> request)
    {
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
