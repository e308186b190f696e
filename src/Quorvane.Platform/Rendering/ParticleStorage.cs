using System.Numerics;

namespace Quorvane.Platform.Rendering;

/// <summary>
/// The particle arrays of one scene, in sizes of powers of two. Each awake system claims the size it may need, and
/// the storage keeps an array of that size for every claim, made when the claim is (as a system wakes, with its
/// object); a system holds one only while its particles live. Systems that play now and then, and soldiers made
/// and gone all round, then take and give back storage without allocating, however many play at once.
/// </summary>
internal sealed class ParticleStorage
{
    private const int LeastBucket = 4;
    private const int Buckets = 31;

    private readonly Stack<Particle[]>[] _free = new Stack<Particle[]>[Buckets];
    private readonly int[] _claims = new int[Buckets];
    private readonly int[] _made = new int[Buckets];

    /// <summary>The size of array that holds <paramref name="room"/> particles.</summary>
    public static int SizeFor(int room) => 1 << BucketOf(room);

    /// <summary>Makes sure an array of <paramref name="size"/> waits for the claimant when it plays.</summary>
    public void Claim(int size)
    {
        var bucket = BucketOf(size);
        _claims[bucket]++;
        var free = FreeOf(bucket);
        while (_made[bucket] < _claims[bucket])
        {
            free.Push(new Particle[1 << bucket]);
            _made[bucket]++;
        }

        // Every array made may come back at once.
        free.EnsureCapacity(_made[bucket]);
    }

    public void Unclaim(int size) => _claims[BucketOf(size)]--;

    /// <summary>An array of at least <paramref name="room"/> particles; made only past what was claimed.</summary>
    public Particle[] Take(int room)
    {
        var bucket = BucketOf(room);
        if (FreeOf(bucket).TryPop(out var particles))
            return particles;
        _made[bucket]++;
        return new Particle[1 << bucket];
    }

    public void Give(Particle[] particles) => FreeOf(BucketOf(particles.Length)).Push(particles);

    private static int BucketOf(int room) => Math.Max(LeastBucket, BitOperations.Log2((uint)Math.Max(1, room) - 1) + 1);

    private Stack<Particle[]> FreeOf(int bucket) => _free[bucket] ??= new Stack<Particle[]>();
}
