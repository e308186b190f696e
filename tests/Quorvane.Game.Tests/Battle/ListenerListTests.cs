using Quorvane.Game.Battle;

namespace Quorvane.Game.Tests.Battle;

/// <summary>A soldier's listener list tells its listeners as an event's own delegate list would.</summary>
public sealed class ListenerListTests
{
    [Fact]
    public void Adds_removals_and_changes_while_telling_match_an_events_delegate_list()
    {
        var heardByList = new List<string>();
        var heardByEvent = new List<string>();
        var list = new ListenerList<int>();
        Action<int>? multicast = null;
        Action<int> Named(List<string> into, string name) => value => into.Add(name + value);

        // Each listener is made once per side, so adding and removing it again finds the same one.
        var (a, b, c) = (Named(heardByList, "a"), Named(heardByList, "b"), Named(heardByList, "c"));
        var (ea, eb, ec) = (Named(heardByEvent, "a"), Named(heardByEvent, "b"), Named(heardByEvent, "c"));
        Action<int> leaving = null!, eventLeaving = null!;
        leaving = value => { heardByList.Add("leaving" + value); list.Remove(c); list.Add(b); };
        eventLeaving = value => { heardByEvent.Add("leaving" + value); multicast -= ec; multicast += eb; };

        foreach (var (l, e) in new[] { (a, ea), (b, eb), (leaving, eventLeaving), (c, ec), (b, eb) })
        {
            list.Add(l);
            multicast += e;
        }

        list.Invoke(1);
        multicast!(1);
        list.Remove(b);
        multicast -= eb;
        list.Remove(null);
        list.Invoke(2);
        multicast!(2);

        Assert.Equal(heardByEvent, heardByList);
        Assert.Equal(multicast!.GetInvocationList().Length, list.Count);
    }
}
