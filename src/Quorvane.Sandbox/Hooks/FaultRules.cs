/*
 * Keeps a list of forced failures and plays the first one that matches a request. ApplyAsync lets
 * Take pick a rule and use up one of its counts under the lock, then waits, drops the connection,
 * writes the answer or lets the request go on. Its result tells the caller whether the real
 * handling must be skipped.
 */
using Microsoft.AspNetCore.Http;

namespace Quorvane.Sandbox.Hooks;

/// <summary>The forced failures in force; each matching request uses up one.</summary>
internal sealed class FaultRules
{
    /// <summary>
    /// Guards the list, as requests are served in parallel and two of them must not spend the same
    /// use.
    /// </summary>
    private readonly Lock gate = new();
    /// <summary>
    /// Left counts down here while the rule itself stays unchanged.
    /// </summary>
    private readonly List<(FaultRule Rule, int Left)> rules = [];

    public void Add(FaultRule rule)
    {
        lock (gate)
        {
            rules.Add((rule, rule.Count));
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            rules.Clear();
        }
    }

    /// <summary>
    /// The rule added first wins; a later one for the same path waits until the earlier is used up.
    /// </summary>
    public FaultRule? Take(HttpRequest request)
    {
        lock (gate)
        {
            for (var i = 0; i < rules.Count; i++)
            {
                var (rule, left) = rules[i];
                // Whole path segments are compared, so "/hero" matches "/hero/1" but not
                // "/heroes". A rule without a method fits any method.
                if (!request.Path.StartsWithSegments(rule.Path, StringComparison.Ordinal)
                    || (rule.Method is not null && !string.Equals(rule.Method, request.Method, StringComparison.OrdinalIgnoreCase)))
                {
                    continue;
                }

                if (left <= 1)
                {
                    rules.RemoveAt(i);
                }
                else
                {
                    rules[i] = (rule, left - 1);
                }

                return rule;
            }

            return null;
        }
    }

    /// <summary>Applies a forced failure; true when the request was answered (or dropped) here.</summary>
    public async Task<bool> ApplyAsync(HttpContext context)
    {
        if (Take(context.Request) is not { } rule)
        {
            return false;
        }

        if (rule.DelayMilliseconds > 0)
        {
            // Waits outside the lock, so a slow answer does not hold up other requests.
            await Task.Delay(rule.DelayMilliseconds, context.RequestAborted).ConfigureAwait(false);
        }

        if (rule.Drop)
        {
            context.Abort();
            return true;
        }

        // A rule with only a delay ends here, and the request gets its real answer late.
        if (rule.Status <= 0)
        {
            return false;
        }

        context.Response.StatusCode = rule.Status;
        context.Response.ContentType = rule.Body.TrimStart().StartsWith('{') ? "application/json; charset=utf-8" : "text/html; charset=utf-8";
        await context.Response.WriteAsync(rule.Body, context.RequestAborted).ConfigureAwait(false);
        return true;
    }
}
