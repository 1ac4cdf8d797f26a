using System.Collections.Concurrent;
using Ledgefall.Desktop.Services;
using Tmds.DBus.Protocol;

namespace Ledgefall.Desktop.Tests.Services;

/// <summary>A tiny notification service on a bus: it answers Notify with growing ids and records every call.</summary>
public sealed class FakeNotificationService : IPathMethodHandler, IDisposable
{
    private readonly DBusConnection connection;
    private uint lastId;

    private FakeNotificationService(DBusConnection connection) => this.connection = connection;

    /// <summary>Each call as "Notify app|icon|title|body" or "CloseNotification id", in order of arrival.</summary>
    public BlockingCollection<string> Calls { get; } = new();

    public string Path => DbusNotifier.ObjectPath;

    public bool HandlesChildPaths => false;

    public static async Task<FakeNotificationService> StartAsync(string address)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var service = new FakeNotificationService(connection);
        connection.AddMethodHandler(service);
        await connection.RequestNameAsync(DbusNotifier.ServiceName, RequestNameOptions.Default);
        return service;
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        switch (request.MemberAsString)
        {
            case "GetServerInformation":
                {
                    using var writer = context.CreateReplyWriter("ssss");
                    writer.WriteString("test notifications");
                    writer.WriteString("Ledgefall tests");
                    writer.WriteString("1");
                    writer.WriteString("1.2");
                    context.Reply(writer.CreateMessage());
                    break;
                }

            case "Notify":
                {
                    var reader = request.GetBodyReader();
                    var app = reader.ReadString();
                    reader.ReadUInt32();
                    var icon = reader.ReadString();
                    var title = reader.ReadString();
                    var body = reader.ReadString();
                    var id = Interlocked.Increment(ref lastId);
                    Calls.Add($"Notify {app}|{icon}|{title}|{body}");
                    using var writer = context.CreateReplyWriter("u");
                    writer.WriteUInt32(id);
                    context.Reply(writer.CreateMessage());
                    break;
                }

            case "CloseNotification":
                {
                    var id = request.GetBodyReader().ReadUInt32();
                    Calls.Add($"CloseNotification {id}");
                    using var writer = context.CreateReplyWriter(null);
                    context.Reply(writer.CreateMessage());
                    break;
                }

            default:
                context.ReplyUnknownMethodError();
                break;
        }

        return ValueTask.CompletedTask;
    }

    /// <summary>
    /// The next call within <paramref name="seconds"/>, or null. The wait is on a pool thread of its own:
    /// a test may be running on a bus's reading thread, which must never block.
    /// </summary>
    public Task<string?> NextAsync(double seconds) =>
        Task.Run(() => Calls.TryTake(out var call, TimeSpan.FromSeconds(seconds)) ? call : null);

    public void Dispose() => connection.Dispose();
}
