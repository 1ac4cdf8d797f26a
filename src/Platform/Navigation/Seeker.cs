using System.Numerics;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.Navigation;

/// <summary>
/// A fighter's path-request component. <see cref="StartPath"/> only queues the request; the path is
/// found and handed to the callback in the update phase of a later frame, on the main thread, once per
/// request, in the order asked. Requests wait while the seeker is disabled; a destroyed seeker drops them.
/// Every answer comes in the seeker's one <see cref="Path"/>, refilled for each, so re-targeting allocates
/// nothing: a receiver that needs an answer beyond the seeker's next one copies its waypoints.
/// </summary>
public sealed class Seeker : Behaviour
{
    // Room made with the seeker, so its first request in play does not grow the lists.
    private readonly List<PathRequest> pending = new(4);
    private readonly List<PathRequest> due = new(4);
    // Room for a path through every node of the largest map graphs (50 nodes), so no answer grows it in play.
    private readonly Path path = new(WaypointRoom);

    /// <summary>Waypoints a seeker's path holds without growing.</summary>
    public const int WaypointRoom = 64;

    /// <summary>Requests not answered yet.</summary>
    public int PendingCount => pending.Count;

    /// <summary>
    /// Asks for a path from <paramref name="start"/> to <paramref name="end"/> (world positions, metres);
    /// <paramref name="callback"/> gets it in a later frame's update phase, never inside this call, in the
    /// seeker's own path object (the same one each time).
    /// </summary>
    public void StartPath(Vector3 start, Vector3 end, Action<Path> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        pending.Add(new PathRequest(start, end, callback, Time.FrameCount));
    }

    /// <summary>Answers the requests made before this frame.</summary>
    public override void Update()
    {
        var frame = Time.FrameCount;
        var kept = 0;
        for (var i = 0; i < pending.Count; i++)
        {
            if (pending[i].Frame < frame)
            {
                due.Add(pending[i]);
            }
            else
            {
                pending[kept++] = pending[i];
            }
        }

        pending.RemoveRange(kept, pending.Count - kept);

        // Callbacks may ask again; those requests sit in the pending list until the next frame.
        var finder = Engine.GetSystem<PathFinder>();
        for (var i = 0; i < due.Count; i++)
        {
            var request = due[i];
            try
            {
                finder.FindPath(request.Start, request.End, path);
                request.Callback(path);
            }
            catch (Exception ex)
            {
                Log.Error($"{this}: a path callback failed: {ex}");
            }
        }

        due.Clear();
    }

    /// <summary>End of the frame the seeker was destroyed in: unanswered requests are dropped.</summary>
    public override void OnDestroy() => pending.Clear();
}
