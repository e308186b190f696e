/*
 * Drives the socket manager through connecting, dropping, retrying and receiving, on fake
 * connections and a stepped clock. A test starts with Connect inside rig.Call and then advances
 * the host; work such as delivery and retries shows only after frames have run. The text "1" among
 * the received texts is the manager's own signal that it has connected, so tests wait for it or
 * clear it before looking at other texts. Failure counts decide how long the next attempt waits.
 */
using Quorvane.Game.Core;
using Quorvane.Game.Net.Socket;

namespace Quorvane.Game.Tests.Socket;

public class SocketNetworkManagerTests
{
    [Fact]
    public void Texts_from_two_threads_each_arrive_once_on_the_main_thread_in_each_threads_order()
    {
        using var rig = new SocketRig();
        rig.Call(s => s.Connect());
        rig.Host.Step();
        // Removes the connected signal, so that only texts from the two threads are left to
        // examine.
        rig.Received.Clear();

        var producers = new[] { "a", "b" }.Select(name => new Thread(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                rig.Current.Receive(name + i);
            }
        })).ToList();
        producers.ForEach(t => t.Start());
        // Stepping while the threads still write makes delivery overlap with arrival, which is
        // where a text could get lost, doubled or swapped.
        while (producers.Any(t => t.IsAlive))
        {
            rig.Host.Step();
        }

        // Picks up texts that arrived after the last step of the loop.
        rig.Host.Step();
        Assert.All(rig.Received, r => Assert.True(r.OnMainThread));
        foreach (var name in new[] { "a", "b" })
        {
            // Strips the one-letter name and reads the number. Equality with 0 to 999 rules out a
            // gap, a repeat and a change of order within a thread; the order between the threads
            // is left open.
            var order = rig.Received.Where(r => r.Text.StartsWith(name, StringComparison.Ordinal)).Select(r => int.Parse(r.Text[1..])).ToList();
            Assert.Equal(Enumerable.Range(0, 1000), order);
        }
    }

    [Fact]
    public void The_connected_signal_follows_only_a_successful_handshake()
    {
        using var rig = new SocketRig();
        rig.Handshake = () => false;
        rig.Call(s => s.Connect());
        // Three frames are far shorter than the one-second retry delay, so only the failed attempt
        // has happened.
        rig.Host.RunFrames(3);
        Assert.DoesNotContain(rig.Received, r => r.Text == "1");

        rig.Handshake = () => true;
        rig.Host.RunSeconds(1.1f);
        Assert.Equal(["1"], rig.Received.Select(r => r.Text));
        // The same connection object has been asked to connect twice, once for each handshake.
        Assert.Equal(2, rig.Current.Connects);
    }

    [Fact]
    public void A_close_while_offline_waits_then_reconnects_once()
    {
        using var rig = new SocketRig();
        rig.Call(s => s.Connect());
        rig.Host.Step();
        rig.Received.Clear();

        rig.Reachable = false;
        rig.Current.Drop();
        // Five seconds would be enough for a retry if the device were online, so an unchanged
        // connect count shows that the manager waits for reachability.
        rig.Host.RunSeconds(5);
        Assert.Empty(rig.Received);
        Assert.Equal(1, rig.Current.Connects);

        rig.Reachable = true;
        rig.Host.RunFrames(5);
        Assert.Equal(2, rig.Current.Connects);
        Assert.Equal(["1"], rig.Received.Select(r => r.Text));
        Assert.False(rig.Socket.ShouldTryToReconnect);
    }

    [Fact]
    public void A_lost_connection_raises_the_slow_network_icon_once_and_each_reconnect_lowers_it_once()
    {
        using var rig = new SocketRig();
        var count = 0;
        var lowest = 0;
        // Counts raises minus lowers. The lowest value is kept as well, because a lower before its
        // raise could cancel out and leave the final count at zero.
        rig.Call(s => s.BadInternetIcon = raise =>
        {
            count += raise ? 1 : -1;
            lowest = Math.Min(lowest, count);
        });
        rig.Call(s => s.Connect());
        rig.Host.Step();
        Assert.Equal(0, count);

        // The second round shows that the icon can be raised again after it has been lowered.
        for (var drop = 0; drop < 2; drop++)
        {
            rig.Received.Clear();
            rig.Reachable = false;
            rig.Current.Drop();
            rig.Host.RunSeconds(2);
            Assert.Equal(1, count);

            rig.Reachable = true;
            rig.Host.RunUntil(() => rig.Received.Any(r => r.Text == "1"), maxFrames: 600);
            Assert.Equal(0, count);
        }

        Assert.Equal(0, lowest);
    }

    [Fact]
    public void Failed_connects_back_off_exponentially_and_a_refusing_client_is_replaced()
    {
        using var rig = new SocketRig();
        var attempts = new List<float>();
        // Seven failures and then a success. The null in fourth place is the client that refuses
        // to connect, and one attempt too many would throw on the empty queue.
        var outcomes = new Queue<bool?>([false, false, false, null, false, false, false, true]);
        rig.Handshake = () =>
        {
            attempts.Add(rig.Host.World.Clock.UnscaledTime);
            return outcomes.Dequeue();
        };
        rig.Call(s => s.Connect());
        rig.Host.RunUntil(() => rig.Received.Any(r => r.Text == "1"), maxFrames: 60 * 120);

        var gaps = attempts.Zip(attempts.Skip(1), (a, b) => b - a).ToList();
        // Delays double from 1 to 16 and then stop at 30, where doubling would give 32. They add
        // up to 91 seconds, which fits in the frame limit above.
        float[] expected = [1, 2, 4, 8, 16, 30, 30];
        Assert.Equal(expected.Length, gaps.Count);
        for (var i = 0; i < gaps.Count; i++)
        {
            // An attempt can only fall on a frame, so each gap may run over by up to two and a
            // half frames but may not be shorter.
            Assert.InRange(gaps[i], expected[i], expected[i] + (2.5f / 60));
        }

        Assert.Equal(2, rig.Connections.Count); // the refusing client was replaced once
        // Success alone does not clear the count; it drops to zero only after the connection has
        // stayed open for HealthyAfter seconds.
        Assert.Equal(7, rig.Socket.FailedConnects);
        rig.Host.RunSeconds(SocketNetworkManager.HealthyAfter + 0.1f);
        Assert.Equal(0, rig.Socket.FailedConnects);
    }

    /// <summary>
    /// A close that counts as a failure makes the next connect wait; one that does not is followed
    /// by a reconnect within a few frames. A disconnect by the client itself does not count, even
    /// when it comes early.
    /// </summary>
    [Theory]
    [InlineData("the server closes at once", 0.5f, 1)]
    [InlineData("the server closes just before the connection is healthy", SocketNetworkManager.HealthyAfter - 0.5f, 1)]
    [InlineData("the server closes a healthy connection", SocketNetworkManager.HealthyAfter + 0.5f, 0)]
    [InlineData("the client disconnects itself", 0.5f, 0)]
    public void A_close_before_the_connection_is_healthy_counts_as_a_failed_connect(string close, float openFor, int failures)
    {
        using var rig = new SocketRig();
        rig.Call(s => s.Connect());
        rig.Host.RunSeconds(openFor);
        if (close == "the client disconnects itself")
        {
            rig.Call(s => s.Disconnect());
        }
        else
        {
            rig.Current.Drop();
        }

        rig.Host.RunFrames(3);

        Assert.Equal(failures, rig.Socket.FailedConnects);
        // With no failure the second connect has already happened after three frames; with one
        // failure it is still waiting.
        Assert.Equal(failures == 0 ? 2 : 1, rig.Current.Connects);
        rig.Host.RunSeconds(SocketNetworkManager.FirstRetryDelay);
        Assert.Equal(2, rig.Current.Connects);
    }

    /// <summary>
    /// The delay is 2 to the power of failures minus one, capped at 30. Three failures give 4, six
    /// would give 32 and are capped, and forty must not overflow. Full jitter takes a fifth off, so
    /// 2 becomes 1.6.
    /// </summary>
    [Theory]
    [InlineData(1, 0.0, 1f)]
    [InlineData(3, 0.0, 4f)]
    [InlineData(6, 0.0, 30f)]
    [InlineData(40, 0.0, 30f)]
    [InlineData(2, 1.0, 1.6f)]
    public void Retry_delay(int failures, double jitter, float expected) =>
        Assert.Equal(expected, SocketNetworkManager.RetryDelay(failures, jitter), 3);

    [Fact]
    public void Each_connect_uses_the_token_stored_then_escaped_and_never_logged()
    {
        // The token contains plus, ampersand and equals, which would change the meaning of the
        // query string if they were not escaped.
        using var rig = new SocketRig("a+b&c=d");
        rig.Call(s => s.Connect());
        rig.Host.Step();
        Assert.Contains("token=a%2Bb%26c%3Dd&version=5", rig.Current.Url.OriginalString);

        // Stored after the first connection was made, so the next connect has to read the token
        // again and not reuse the old address.
        rig.Call(_ => PlayerPrefsHelper.SavePlayersToken("renewed"));
        rig.Current.Drop();
        // The drop comes before the connection is healthy and counts as a failure, hence the wait
        // for the first retry.
        rig.Host.RunSeconds(SocketNetworkManager.FirstRetryDelay + 0.1f);

        Assert.Equal(2, rig.Connections.Count);
        Assert.Contains("token=renewed&", rig.Current.Url.OriginalString);
        // Log entries are added under this same lock, so the list cannot change while it is
        // searched.
        lock (rig.Logs)
        {
            Assert.DoesNotContain(rig.Logs, line => line.Contains("renewed", StringComparison.Ordinal) || line.Contains("a%2Bb", StringComparison.Ordinal));
            Assert.Contains(rig.Logs, line => line.Contains("token=***", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_text_that_is_not_json_is_dropped_and_the_next_text_of_the_frame_still_arrives()
    {
        // Setting Parsed makes the rig's observer parse each text, so a bad one throws from inside
        // OnNext.
        using var rig = new SocketRig { Parsed = [] };
        rig.Call(s => s.Connect());
        rig.Host.Step();

        // Both texts wait for the same step, so the exception from the first must not end delivery
        // for that frame.
        rig.Current.Receive("not json");
        rig.Current.Receive("""{"topic":"lobby","event":"new_level","payload":{"status":"ok","response":{"level":4}},"ref":null}""");
        rig.Host.Step();

        var message = Assert.Single(rig.Parsed);
        Assert.Equal(ResponseType.new_level, message.FindResponseType());
        lock (rig.Logs)
        {
            Assert.Contains(rig.Logs, line => line.StartsWith("Socket text dropped", StringComparison.Ordinal));
            Assert.Contains("RECEIVED: not json", rig.Logs);
        }
    }
}
