using System.Collections;
using Engine;
using Engine.Platform;

namespace Vorhaven;

public partial class InternetChecker
{
    /// <summary>
    /// One address's probe: waits for its answer, then marks online or offline. The answer is awaited by a
    /// routine of its own: stopping the probe leaves it running, so a late answer still sets isConnected and
    /// the clock. Kept per address and run again each cycle, so a probe every second makes nothing new.
    /// </summary>
    private sealed class ProbeSteps(InternetChecker checker) : IEnumerator
    {
        private AnswerSteps _answer = new(checker);
        private Routine? _answering;
        private object? _current;
        private bool _waiting;

        public object? Current => _current;

        public ProbeSteps Begin(string url)
        {
            // The last cycle's answer still out: it runs on alone and this cycle asks again beside it.
            if (_answering is { IsRunning: true })
            {
                _answer = new AnswerSteps(checker);
                _answering = null;
            }
            _answer.Url = url;
            _waiting = false;
            return this;
        }

        public bool MoveNext()
        {
            if (!_waiting)
            {
                _waiting = true;
                _answering = checker.RestartRoutine(_answering, _answer.Begin());
                _current = _answering;
                return true;
            }
            _current = null;
            checker.ProbeAnswered();
            return false;
        }

        public void Reset() => _waiting = false;
    }

    /// <summary>Sends the request and takes its answer.</summary>
    private sealed class AnswerSteps(InternetChecker checker) : IEnumerator
    {
        private Task<WebResponse>? _request;
        public string Url = "";

        public object? Current => _request;

        public AnswerSteps Begin()
        {
            _request = null;
            return this;
        }

        public bool MoveNext()
        {
            if (_request is null)
            {
                _request = Services.Web.GetHeadersAsync(Url, RequestTimeout);
                return true;
            }
            var request = _request;
            _request = null;
            checker.Answered(request);
            return false;
        }

        public void Reset() => _request = null;
    }
}
