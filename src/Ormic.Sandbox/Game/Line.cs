using System.Net.Sockets;

namespace Ormic.Sandbox.Game;

/// <summary>One client socket, as the faults leave it. A dead line swallows what is written and reads as ended.</summary>
internal sealed class Line(Socket socket, GameFaults faults) : NetworkStream(socket, ownsSocket: true)
{
    private volatile bool _isStalled;

    public override int Read(byte[] buffer, int offset, int count)
    {
        try
        {
            while (base.Read(buffer, offset, count) is var read and > 0)
            {
                var (passed, fault) = _isStalled ? default : faults.FromClient.Pass(read);
                Suffer(fault);
                if (passed > 0)
                    return passed;
            }
        }
        catch (Exception failure) when (failure is IOException or ObjectDisposedException)
        {
            Close();
        }

        return 0;
    }

    public override void Write(byte[] buffer, int offset, int count)
    {
        if (_isStalled || !CanWrite)
            return;

        try
        {
            var (passed, fault) = faults.ToClient.Pass(count);
            base.Write(buffer, offset, passed);
            Suffer(fault);
        }
        catch (Exception failure) when (failure is IOException or ObjectDisposedException)
        {
            Close();
        }
    }

    private void Suffer(LineFault? fault)
    {
        if (fault == LineFault.Break)
            Close();
        else if (fault == LineFault.Stall)
            _isStalled = true;
    }
}
