using System.Runtime.ExceptionServices;

namespace Rnet;

public sealed partial class RnetStream
{
    // Not public: one that a script made itself would belong to no operation, and a wait for it would never end.
    internal sealed class AsyncResult(RnetStream socket, AsyncCallback? callback, object? state) : IAsyncResult
    {
        private readonly ManualResetEventSlim _completion = new();

        public AsyncCallback? Callback { get; } = callback;

        public RnetStream Socket { get; } = socket;

        public object? AsyncState { get; } = state;

        public WaitHandle AsyncWaitHandle => _completion.WaitHandle;

        public bool IsCompleted => _completion.IsSet;

        public bool CompletedSynchronously => false;

        public int ReadCount { get; internal set; }

        public Exception? Error { get; private set; }

        /// <summary>
        /// Waits for the end of the operation, then throws its error or returns <see cref="ReadCount"/>.
        /// </summary>
        public int Wait()
        {
            _completion.Wait();
            if (Error is not null)
                ExceptionDispatchInfo.Throw(Error);
            return ReadCount;
        }

        internal void Complete(Exception? error)
        {
            Error = error;
            _completion.Set();
            Callback?.Invoke(this);
        }
    }
}
