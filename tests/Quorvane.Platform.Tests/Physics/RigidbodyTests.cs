/*
 * Steps a small physics world by hand and checks where bodies end up and which contact handlers
 * run, how often and in what order. The constructor adds a ground box, and each test adds its own
 * objects, attaches ContactLog components and calls StepSeconds. The logs fill only while the
 * world steps, so assertions follow the stepping. A log keeps its own entries and can also write
 * to a list shared between objects, which is how the order across objects is seen.
 */
using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.Physics;

namespace Quorvane.Platform.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    private readonly World _world = new();

    public RigidbodyTests()
    {
        var ground = new GameObject("Ground");
        // The box is 1 unit high and centred at -0.5, so its top lies at y = 0 and a resting
        // ball's centre sits at its radius.
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(20, 1, 20);
    }

    [Fact]
    public void FallingBodyLandsAndReportsOneContact()
    {
        var ball = new GameObject("Ball");
        ball.transform.position = new Vector3(0, 3, 0);
        ball.AddComponent<SphereCollider>();
        var body = ball.AddComponent<Rigidbody>();
        var log = ball.AddComponent<ContactLog>();

        StepSeconds(3);

        Assert.Equal(0.5f, ball.transform.position.Y, 1);
        Assert.True(MathF.Abs(body.velocity.Y) < 0.5f);
        // The ball goes on resting on the ground for the remaining steps, yet only the first touch
        // may be logged.
        Assert.Equal(["collision Ground"], log.Entries);
    }

    [Fact]
    public void TriggerReportsEachEntryOnceToBothSides()
    {
        var zone = new GameObject("Zone");
        zone.transform.position = new Vector3(0, 5, 0);
        zone.AddComponent<BoxCollider>().isTrigger = true;
        var zoneLog = zone.AddComponent<ContactLog>();
        var bullet = new GameObject("Bullet");
        bullet.transform.position = new Vector3(-3, 5, 0);
        bullet.AddComponent<SphereCollider>().radius = 0.1f;
        var body = bullet.AddComponent<Rigidbody>();
        // Without gravity the bullet stays at y = 5, level with the zone.
        body.useGravity = false;
        body.velocity = new Vector3(10, 0, 0);
        var bulletLog = bullet.AddComponent<ContactLog>();

        // At 10 units a second the bullet travels about 4 units, from x = -3 to about x = 1, and
        // so passes through the zone centred on x = 0.
        StepSeconds(0.4f);
        Assert.Equal(["trigger Bullet"], zoneLog.Entries);
        Assert.Equal(["trigger Zone"], bulletLog.Entries);

        // Sending the bullet back makes it enter again, which must count as a second entry because
        // it had left the zone.
        body.velocity = new Vector3(-10, 0, 0);
        StepSeconds(0.6f);
        Assert.Equal(["trigger Bullet", "trigger Bullet"], zoneLog.Entries);
    }

    [Fact]
    public void TriggerHandlersRunOnTheColliderThenOnItsBodyAndTheOtherSideSeesWhatTheyDid()
    {
        var log = new List<string>();
        var zone = new GameObject("Zone");
        zone.transform.position = new Vector3(0, 5, 0);
        zone.AddComponent<BoxCollider>().isTrigger = true;
        zone.AddComponent<ContactLog>().Shared = log;
        var bullet = new GameObject("Bullet");
        bullet.transform.position = new Vector3(-3, 5, 0);
        var body = bullet.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.velocity = new Vector3(10, 0, 0);
        bullet.AddComponent<ContactLog>().Shared = log;
        var tip = new GameObject("Tip");
        // Passing false keeps Tip's local pose, so it sits on the bullet; the collider is on the
        // child while the rigidbody is on the parent.
        tip.transform.SetParent(bullet.transform, false);
        tip.AddComponent<SphereCollider>().radius = 0.1f;
        tip.AddComponent<ContactLog>().Shared = log;
        // Its second handler takes the zone away before the zone's own handlers would run.
        tip.AddComponent<ContactLog>().OnEntry = () => zone.SetActive(false);

        StepSeconds(0.4f);

        // Bullet still hears of the zone after it was switched off, but the zone's own log stays
        // silent. Tip's second log has no shared list, so it adds no line here.
        Assert.Equal(["Tip: trigger Zone", "Bullet: trigger Zone"], log);
    }

    [Fact]
    public void KinematicBodyIgnoresGravity()
    {
        var crate = new GameObject("Crate");
        crate.transform.position = new Vector3(0, 4, 0);
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<Rigidbody>().isKinematic = true;

        StepSeconds(1);

        // The comparison has no tolerance: the crate hangs in the air and must not move at all.
        Assert.Equal(new Vector3(0, 4, 0), crate.transform.position);
    }

    public void Dispose() => _world.Dispose();

    private void StepSeconds(float seconds)
    {
        // The float sum of 0.02 steps can drift, so the loop may run one step more than the exact
        // quotient; expectations should leave room for that.
        for (var t = 0f; t < seconds; t += 0.02f)
            _world.Step(0.02f);
    }

    private sealed class ContactLog : Behaviour, ICollisionEnterHandler, ITriggerEnterHandler
    {
        public List<string> Entries { get; } = [];

        public void OnCollisionEnter(Collision collision) => Entries.Add("collision " + collision.gameObject.name);

        /// <summary>
        /// When null, only Entries is filled. Logs that share one list need the object's name in
        /// front to tell the lines apart.
        /// </summary>
        public List<string>? Shared { get; set; }

        /// <summary>
        /// Runs after the entry is recorded, so switching objects off here cannot lose this log's
        /// own line.
        /// </summary>
        public Action? OnEntry { get; set; }

        public void OnTriggerEnter(Collider other)
        {
            Entries.Add("trigger " + other.name);
            Shared?.Add(name + ": trigger " + other.name);
            OnEntry?.Invoke();
        }
    }
}
