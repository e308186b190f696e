/*
 * Compares ListenerList with a C# multicast delegate by applying the same steps to both and
 * matching what their listeners heard. It also covers raises made from inside a listener, for
 * ListenerList and for ListenerEvent. Order, duplicates and changes made during a raise all have
 * to agree with delegate behaviour.
 */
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
        // Changes the list while it is being raised. A delegate raise works on a fixed snapshot,
        // so c still hears 1 and the newly added b does not hear it until the next raise.
        leaving = value => { heardByList.Add("leaving" + value); list.Remove(c); list.Add(b); };
        eventLeaving = value => { heardByEvent.Add("leaving" + value); multicast -= ec; multicast += eb; };

        foreach (var (l, e) in new[] { (a, ea), (b, eb), (leaving, eventLeaving), (c, ec), (b, eb) })
        {
            list.Add(l);
            multicast += e;
        }

        list.Invoke(1);
        multicast!(1);
        // Delegate removal takes out the last matching entry: a, b, leaving, b, b becomes a, b,
        // leaving, b.
        list.Remove(b);
        multicast -= eb;
        list.Remove(null);
        list.Invoke(2);
        multicast!(2);

        Assert.Equal(heardByEvent, heardByList);
        // The second raise adds b once more, so both sides end with five entries.
        Assert.Equal(multicast!.GetInvocationList().Length, list.Count);
    }

    [Fact]
    public void A_listener_that_raises_its_own_list_again_has_both_raises_tell_every_listener_in_order()
    {
        var heard = new List<string>();
        var list = new ListenerList<int>();
        var shots = new ListenerEvent();
        list.Add(value => heard.Add("a" + value));
        // Raising from inside a listener runs the inner raise to its end first: a1, again1, then
        // a2, again2, c2, and c1 last.
        list.Add(value =>
        {
            heard.Add("again" + value);
            if (value < 2)
            {
                list.Invoke(value + 1);
            }
        });
        list.Add(value => heard.Add("c" + value));
        shots.AddListener(() => heard.Add("shot"));
        shots.AddListener(() =>
        {
            // The count stops the recursion after the second shot.
            if (heard.Count(h => h == "shot") < 2)
            {
                shots.Invoke();
            }
        });

        list.Invoke(1);
        // 5 is not below 2, so nothing nests; this shows that the earlier nested raise left the
        // list usable.
        list.Invoke(5);
        shots.Invoke();

        Assert.Equal(["a1", "again1", "a2", "again2", "c2", "c1", "a5", "again5", "c5", "shot", "shot"], heard);
    }
}
