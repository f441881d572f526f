using System.Net;
using System.Net.Sockets;

namespace Korvane;

/// Asks an SNTP server for the time once (nothing in the game starts it); on any failure the device's
/// local time stands in.
public sealed class NTPHelper
{
    DateTime _serverTime;
    DateTime _fetchedAtLocal;

    NTPHelper() { }

    /// The server name is a setting; empty means no request is made.
    public static string ServerName { get; set; } = "";

    /// The run's answer, asked for once per run.
    public static NTPHelper Instance => GameRun.Scope.GetOrAdd(Create);

    /// The server's time plus the local time elapsed since it answered.
    public DateTime Now => _serverTime + (DateTime.Now - _fetchedAtLocal);

    static NTPHelper Create()
    {
        var helper = new NTPHelper { _fetchedAtLocal = DateTime.Now };
        helper._serverTime = Ask(ServerName) ?? helper._fetchedAtLocal;
        return helper;
    }

    static DateTime? Ask(string server)
    {
        if (string.IsNullOrWhiteSpace(server)) return null;
        try
        {
            var request = new byte[48];
            request[0] = 27; // version 3, client mode
            var address = Dns.GetHostAddresses(server)[0];
            using var socket = new Socket(address.AddressFamily, SocketType.Dgram, ProtocolType.Udp);
            socket.ReceiveTimeout = 5000;
            socket.Connect(new IPEndPoint(address, 123));
            socket.Send(request);
            var reply = new byte[48];
            if (socket.Receive(reply) < 48) return null;
            ulong seconds = (ulong)reply[40] << 24 | (ulong)reply[41] << 16 | (ulong)reply[42] << 8 | reply[43];
            ulong fraction = (ulong)reply[44] << 24 | (ulong)reply[45] << 16 | (ulong)reply[46] << 8 | reply[47];
            double milliseconds = seconds * 1000d + fraction * 1000d / 4294967296d;
            return new DateTime(1900, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddMilliseconds(milliseconds).ToLocalTime();
        }
        catch (Exception e) when (e is SocketException or IndexOutOfRangeException or ArgumentException)
        {
            return null;
        }
    }
}
