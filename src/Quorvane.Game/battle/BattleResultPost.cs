using System.Collections;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Sequences;

namespace Quorvane.Game.Battle;

/// <summary>
/// The round's result on its way to the server. A post that fails is kept and the player is told; a light
/// request asks every few seconds whether the backend answers again, and once it does the result is posted once
/// more. A second failure, or a backend that stays silent, ends in <c>giveUp</c> with the message to show.
/// </summary>
internal sealed class BattleResultPost(
    Action<Action<GameOverResponse>, Action<ErrorData>> post,
    Action<Action, Action> probe,
    Action<GameOverResponse> received,
    Action<string> tell,
    Action<string> giveUp,
    Func<IEnumerator, object?> run)
{
    public const string WaitingKey = "battle_result_waiting";
    public const string NotSentKey = "battle_result_not_sent";

    /// <summary>Seconds between two asks whether the backend answers.</summary>
    public float probeSeconds = 3;

    /// <summary>Seconds of asking after which the result is given up.</summary>
    public float giveUpSeconds = 60;

    private bool resent;

    public bool IsWaitingForBackend { get; private set; }

    public void Send() => post(received, Failed);

    private void Failed(ErrorData error)
    {
        Log.Error("The battle result was not taken: " + error.errorCode + " " + error.Message);
        if (resent)
        {
            giveUp(I18n.Get(NotSentKey));
            return;
        }

        resent = true;
        tell(I18n.Get(WaitingKey));
        run(SendWhenAnswering());
    }

    private IEnumerator SendWhenAnswering()
    {
        IsWaitingForBackend = true;
        for (var asked = 0f; asked < giveUpSeconds; asked += probeSeconds)
        {
            yield return Wait.Realtime(probeSeconds);
            bool? answered = null;
            probe(() => answered = true, () => answered = false);
            yield return Wait.Until(() => answered is not null, giveUpSeconds);
            if (answered == true)
            {
                IsWaitingForBackend = false;
                Log.Info("The backend answers again; the battle result is sent once more.");
                post(received, Failed);
                yield break;
            }
        }

        IsWaitingForBackend = false;
        giveUp(I18n.Get(NotSentKey));
    }
}
