using System.Diagnostics;

namespace Steelfire.Platform.Weapons;

/// <summary>
/// Looks that objects made ready for a fight will need and that take too long to make in one frame (a kind's tread
/// cycle, a wreck's steps of charring), queued as the objects are made and then made a piece at a time by the
/// scene's pool (<see cref="ObjectPool"/>), a few a frame; whatever is needed before its turn comes is made there
/// and then by its owner.
/// </summary>
public static class MadeAhead
{
    private static readonly Queue<Func<bool>> Pending = new();

    /// <summary>Something is still queued (it may turn out to be made already).</summary>
    public static bool Waiting => Pending.Count > 0;

    /// <summary>Queues work that makes one more piece each time it is called and answers false once nothing was left to make.</summary>
    public static void Queue(Func<bool> makeOnePiece) => Pending.Enqueue(makeOnePiece);

    /// <summary>
    /// Makes up to <paramref name="most"/> pieces, oldest work first, and stops early once <paramref name="budget"/>
    /// is spent (a piece is a mesh or two, whose cost depends on the kind); how many it made.
    /// </summary>
    public static int MakeSome(int most, TimeSpan? budget = null)
    {
        long start = Stopwatch.GetTimestamp();
        int made = 0;
        while (made < most && Pending.TryPeek(out Func<bool>? work))
        {
            if (work()) made++;
            else Pending.Dequeue();
            if (budget is { } spend && Stopwatch.GetElapsedTime(start) >= spend) break;
        }
        return made;
    }
}
