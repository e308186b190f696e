/*
 * Decides which first-time tutorial step or waiting popup the lobby shows. The step is read from
 * the flags in PlayerPrefsHelper, by CheckTargetView on the first configuration and by
 * CheckCharacterTabTutorial when the character tab opens. The steps run from equipping the weapon
 * through the missions button to the thank-you text, whose closing releases the popups. Popups
 * wait as records in DataController with a needShow flag, which is cleared when the record is
 * handled.
 */
using System.Collections;
using Quorvane.Game.Core;
using Quorvane.Game.Net.Rest;
using Quorvane.Game.Net.Rest.Models;
using Quorvane.Game.Shell;
using Quorvane.Game.State;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;
using Quorvane.Platform.Sequences;

namespace Quorvane.Game.Home;

// The first-time tutorial's lobby steps and the popups that wait for the lobby to come up.
public sealed partial class LobbyController
{
    public const string ScanTutorialKey = "tutor_go_to_second_battle";
    public const string ThankYouKey = "tutor_finished_tip_short";
    public const string TutorialFinishedEvent = "tutorial_finished";

    /// <summary>
    /// Holds the action that puts the missions button back in its place; it is null while the
    /// button is not raised.
    /// </summary>
    private Action? missionsButtonRestore;
    private Sequence? purchasedChestsOpening;

    /// <summary>True while the missions button is raised above its siblings for the missions tutorial.</summary>
    public bool IsMissionsButtonRaised => missionsButtonRestore is not null;

    /// <summary>
    /// Started from Start beside the normal set-up. It waits until start-up has either readied the
    /// game or found that there is no player, and only the second outcome leads to the head
    /// onboarding.
    /// </summary>
    public IEnumerator CheckTutorialAfterStart()
    {
        // One frame passes before the first look at the start-up flags.
        yield return null;
        while (!GamePreparer.IsGameReady && !GamePreparer.PlayerNotCreated)
        {
            yield return null;
        }

        if (PlayerPrefsHelper.TutorialBattleNotFinished())
        {
            MySceneManager.instance?.LoadScene(Scenes.RemasteredNeonCity, true, true, false);
        }

        // With a player present, InitializeComponents takes care of the lobby and its cover, so
        // this sequence ends here.
        if (GamePreparer.IsGameReady || !GamePreparer.PlayerNotCreated)
        {
            yield break;
        }

        ShowHeadOnboarding();
        // ConfigureViews, which otherwise lifts the cover, needs a hero; without one the cover is
        // lifted here so that the onboarding can be seen.
        MySceneManager.instance?.FadeOutScene(() => { });
    }

    public void CheckTargetView()
    {
        var target = DataController.instance?.playerData.TargetViewSo;
        if (target is { targetMarket: true })
        {
            ShowMarketPanel(ScrollToTarget.none);
            // The request is cleared once served, so returning to the lobby later does not open
            // the market again.
            target.targetMarket = false;
        }

        if (target is not null)
        {
            target.targetBattle = false;
        }

        // The first matching step wins, so the order matters: an unequipped weapon comes before
        // the missions step, and that before the thank-you text. The first battle is prepared only
        // when none of those apply.
        if (PlayerPrefsHelper.IsTutorialWeaponNotEquiped())
        {
            ShowEquipTutorial();
        }
        else if (PlayerPrefsHelper.IsTutorialLastFightPlayed() && !PlayerPrefsHelper.IsMissionTutorShown())
        {
            ShowMissionsTutorial();
        }
        else if (PlayerPrefsHelper.IsMissionTutorShown() && !PlayerPrefsHelper.IsTutorialThankYouPerformed())
        {
            FinishTutorial();
        }
        else if (PlayerPrefsHelper.IsTutorialStarted() && !PlayerPrefsHelper.IsTutorialBattleEnded())
        {
            Preparer?.ShowTutorialPrepareFirstBattle();
        }
    }

    public void ShowEquipTutorial()
    {
        // Comparing with true also covers a missing navigation manager, so the highlight appears
        // only over a lobby with no screen open.
        if (Navigation?.IsStackEmpty() != true || inventoryHighlight is null || InventoryButton is null)
        {
            return;
        }

        Preparer?.ShowAreaHighlighted(inventoryHighlight, [InventoryButton.gameObject], null);
    }

    public void ShowMissionsTutorial()
    {
        if (Navigation?.IsStackEmpty() != true || missionsHighlight is null || MissionsButton is null)
        {
            return;
        }

        Preparer?.ShowAreaHighlighted(missionsHighlight, [MissionsButton.gameObject], null);
        // The highlight may be shown again while the button is still raised, but the raise must
        // not be repeated: it would record the raised position as the one to return to. A parent
        // at index 2 of 6 moves to 5, and a second pass would store 5.
        if (IsMissionsButtonRaised || MissionsButton.transform.parent is not { } raised)
        {
            return;
        }

        // Drawn above its siblings until the first tap, then back in its place.
        var index = raised.GetSiblingIndex();
        raised.SetAsLastSibling();
        void Restore()
        {
            // The listener takes itself off and clears the field first, so the restore runs once
            // and the button can be raised again later.
            MissionsButton.onClick.RemoveListener(Restore);
            missionsButtonRestore = null;
            // The parent may have been destroyed since the raise, so it is checked before it is
            // moved.
            if (raised.IsAlive())
            {
                raised.SetSiblingIndex(index);
            }
        }

        missionsButtonRestore = Restore;
        MissionsButton.onClick.AddListener(Restore);
    }

    public void CheckScanNotPerformed()
    {
        // GoOn calls this after each hero update, so the flag keeps a second text from opening
        // over the first. Closing the text clears it, and a later update can show the text again
        // while the scan is still due.
        if (lastFightTutorialShown || !PlayerPrefsHelper.IsTutorialScanNotPerformed())
        {
            return;
        }

        Navigation?.ClearNavigationHistory();
        turnOffPlayerRotation();
        lastFightTutorialShown = true;
        Preparer?.ShowTutorWithText(I18n.Get(ScanTutorialKey), () =>
        {
            turnOnPlayerRotation();
            lastFightTutorialShown = false;
            if (fightButtonHighlight is not null && PlayButton is not null)
            {
                Preparer?.ShowAreaHighlighted(fightButtonHighlight, [PlayButton.gameObject], () => { });
            }
        });
    }

    public void CheckLastFightTutorial()
    {
        // The search opens only if neither it nor the mob reward is already on top, so repeated
        // hero updates do not open it twice.
        if (PlayerPrefsHelper.IsTutorialLastFightNotPlayed()
            && Navigation is { } navigation
            && !navigation.IsPveSearchOnTop()
            && !navigation.IsMobRewardOnTop())
        {
            navigation.ShowPveSearching(false);
        }
    }

    public void ShowThankYouMessages()
    {
        // The flag is stored before the text opens: ShowScreenPartByFlag and ConfigureOtherViews
        // read it to decide whether the offer TV and the season hall button may show.
        PlayerPrefsHelper.SetTutorialThankYouPerformed();
        Preparer?.ShowTutorWithText(I18n.Get(ThankYouKey), () =>
        {
            OfferTV?.SetActive(true);
            seasonHallLobbyButton?.SetActive(true);
            // Popups are held back until the player has closed the text.
            CheckAnyPopupShow();
        });
    }

    public void ShowMissions()
    {
        // Outside the missions step the tap opens the missions directly. During that step the
        // server must first accept the end of the tutorial.
        if (!PlayerPrefsHelper.IsTutorialLastFightPlayed() || PlayerPrefsHelper.IsMissionTutorShown())
        {
            OpenMissions();
            return;
        }

        ApiInterface.instance?.FinishTutorial(
            _ => OpenMissions(),
            error =>
            {
                // The tap closed the highlight; the tutorial is not over, so it comes back.
                Log.Error(error.Message);
                ShowMissionsTutorial();
            });
    }

    public void CheckAnyPopupShow()
    {
        CheckLevelUp();
        CheckRateUsPopup();
        CheckOfferPopupShow();
        CheckSeasonFinishedPopupShow();
        CheckToOpenPurchasedChests();
    }

    public void CheckLevelUp()
    {
        // The pattern also fails when any link of the chain is null, so past this return levelUp
        // is set and pending.
        if (DataController.instance?.playerData.LevelUpPopupSo is not { needShow: true } levelUp)
        {
            return;
        }

        Preparer?.ShowLevelUpPopup(levelUp.level, levelUp.skillPoints, levelUp.credits, null);
        levelUp.needShow = false;
    }

    public void CheckRateUsPopup()
    {
        // The comparison with true covers a missing DataController and guarantees that reason has
        // been assigned inside the branch.
        if (DataController.instance?.CheckRateUsConditions(out var reason) == true)
        {
            Preparer?.ShowRateUsPopup(reason);
        }
    }

    public void CheckOfferPopupShow()
    {
        // A record without both product and package is left pending rather than cleared.
        if (DataController.instance?.playerData.OfferPopupSo is not { needShow: true, product: { } product, package: { } package } offer)
        {
            return;
        }

        Preparer?.ShowOfferPopup(product, package);
        offer.needShow = false;
    }

    public void CheckSeasonFinishedPopupShow()
    {
        // A pending record with no season data stays pending.
        if (DataController.instance?.playerData.SeasonFinishedPopupSO is not { needShow: true } season || season.seasonFinished is null)
        {
            return;
        }

        Preparer?.ShowSeasonFinishedPopup(season.seasonFinished);
        season.needShow = false;
    }

    /// <summary>
    /// Opens pushed purchased cases in the case opening screen. The record stays pending until that screen has
    /// opened: a screen transition under way refuses the opening, and the cases must not be lost to it.
    /// </summary>
    public void CheckToOpenPurchasedChests()
    {
        // A running opening is left to finish, so repeated calls do not start a second one for the
        // same cases.
        if (DataController.instance?.purchasedChestsData is not { needShow: true } || purchasedChestsOpening is { IsRunning: true })
        {
            return;
        }

        purchasedChestsOpening = StartSequence(OpenPurchasedChests());
    }

    private IEnumerator OpenPurchasedChests()
    {
        // The record and the navigation are read again each frame, so the wait ends by itself when
        // either is gone or the record has been consumed.
        while (DataController.instance?.purchasedChestsData is { needShow: true } record && Navigation is { } navigation)
        {
            if (navigation.IsAnyScreenAnimating())
            {
                yield return null;
                continue;
            }

            navigation.ShowCaseAnimScreenChestsOffer(new BuyProductResponse { purchased_chests = record.chests });
            if (navigation.IsChestOpenScreenActive())
            {
                record.needShow = false;
            }
            else
            {
                // No case opening screen here: the cases wait for the next lobby.
                Log.Warning("The purchased cases could not be opened yet.");
            }

            // One attempt is made per sequence; if it did not open the screen, a later
            // CheckToOpenPurchasedChests call starts anew.
            yield break;
        }
    }

    private void CheckCharacterTabTutorial()
    {
        if (PlayerPrefsHelper.IsTutorialWeaponNotEquiped())
        {
            ShowEquipTutorial();
            return;
        }

        var lastFightPlayed = PlayerPrefsHelper.IsTutorialLastFightPlayed();
        if (lastFightPlayed && !PlayerPrefsHelper.IsMissionTutorShown())
        {
            ShowMissionsTutorial();
            return;
        }

        // Past this point the missions step is done and the thank-you text is still due.
        // ShowThankYouMessages sets its flag, so the finish event below is not sent again on the
        // next visit to the tab.
        if (!lastFightPlayed || PlayerPrefsHelper.IsTutorialThankYouPerformed())
        {
            return;
        }

        StateAnalytics.Event(TutorialFinishedEvent);
        DevToDevManager.SetUserTutorialFinished();
        DataController.instance?.UpdateChests();
        ShowThankYouMessages();
    }

    private void FinishTutorial()
    {
        StateAnalytics.Event(TutorialFinishedEvent);
        DevToDevManager.SetUserTutorialFinished();
        ShowThankYouMessages();
    }

    private static void OpenMissions()
    {
        // Queued mission toasts are dropped, since the missions screen itself is about to open.
        Preparer?.ClearMissionToastsQueue();
        Navigation?.ShowMissions();
    }
}
