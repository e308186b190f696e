/*
 * Checks how a backend address and the machine's network interfaces together decide the
 * reachability answer. BackendReachability.Towards takes the address and a function supplying the
 * interfaces, and returns a probe. The tests supply stub interfaces, so the answer does not depend
 * on the network of the machine they run on. A separate test gives AppInfo a probe of its own and
 * shows that an override wins over it.
 */
using System.Net.NetworkInformation;
using Quorvane.Platform.App;

namespace Quorvane.Platform.Tests.App;

public sealed class BackendReachabilityTests
{
    /// <summary>
    /// A loopback address depends on the loopback interface alone, and Unknown is good enough
    /// there. Another host needs a non-loopback interface that is Up: Unknown is not enough, and a
    /// running loopback does not help.
    /// </summary>
    public static TheoryData<string, string, NetworkReachability> Cases => new()
    {
        // backend, interfaces (type:status), answer
        { "http://127.0.0.1:5000", "lo:Unknown", NetworkReachability.ReachableViaLocalAreaNetwork },
        { "http://localhost:5000", "lo:Up", NetworkReachability.ReachableViaLocalAreaNetwork },
        { "http://[::1]:5000", "lo:Up,eth:Down", NetworkReachability.ReachableViaLocalAreaNetwork },
        { "http://127.0.0.1:5000", "lo:Down,eth:Up", NetworkReachability.NotReachable },
        { "https://api.example.com", "lo:Unknown", NetworkReachability.NotReachable },
        { "https://api.example.com", "lo:Up,eth:Down", NetworkReachability.NotReachable },
        { "https://api.example.com", "lo:Up,eth:Up", NetworkReachability.ReachableViaLocalAreaNetwork },
        { "https://api.example.com", "eth:Unknown", NetworkReachability.NotReachable },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_backend_is_reachable_over_the_interfaces_that_lead_to_it(string backend, string interfaces, NetworkReachability answer)
    {
        // "lo:Up,eth:Down" becomes a loopback stub that is Up and an Ethernet stub that is Down.
        // The status must be spelled as an OperationalStatus name, or Enum.Parse throws.
        var list = interfaces.Split(',').Select(i => i.Split(':')).Select(p => (NetworkInterface)new StubInterface(
            p[0] == "lo" ? NetworkInterfaceType.Loopback : NetworkInterfaceType.Ethernet, Enum.Parse<OperationalStatus>(p[1]))).ToList();

        var probe = BackendReachability.Towards(new Uri(backend), () => list);

        Assert.Equal(answer, probe());
    }

    [Fact]
    public void The_probe_answers_unless_an_outage_is_set()
    {
        var app = new AppInfo { ReachabilityProbe = () => NetworkReachability.ReachableViaCarrierDataNetwork };
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, app.InternetReachability);

        app.ReachabilityOverride = NetworkReachability.NotReachable;

        Assert.Equal(NetworkReachability.NotReachable, app.InternetReachability);
    }

    /// <summary>
    /// Answers only for type and status; the base class throws for members that are not overridden.
    /// </summary>
    private sealed class StubInterface(NetworkInterfaceType type, OperationalStatus status) : NetworkInterface
    {
        public override NetworkInterfaceType NetworkInterfaceType => type;

        public override OperationalStatus OperationalStatus => status;
    }
}
