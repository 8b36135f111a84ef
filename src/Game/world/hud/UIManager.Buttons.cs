using CitySandbox.Engine.Input;
using CitySandbox.Engine.Platform;
using CitySandbox.Game.Common;
using CitySandbox.Game.Economy;
using CitySandbox.Game.Menus;
using CitySandbox.Game.Player;
using CitySandbox.Game.Publisher;

namespace CitySandbox.Game.World;

// The HUD's button handlers and the keyboard shortcuts read beside them.
public sealed partial class UIManager
{
    // ---- Button handlers ---------------------------------------------------------------------------------------

    public void PauseGame()
    {
        animator?.SetBool("Pause", true);
        Time.TimeScale = 0f;
        GameManager.Instance?.BlurCams(true);
        AdvertisingSystem.ADShowNative();
        Log.Info("游戏内暂停按钮");
    }

    public void ResumeGame()
    {
        animator?.SetBool("Pause", false);
        Time.TimeScale = 1f;
        GameManager.Instance?.BlurCams(false);
        AdvertisingSystem.ADShowPop();
        Log.Info("继续游戏按钮");
    }

    public void GoToMenu()
    {
        Time.TimeScale = 1f;
        ProgressManager.Instance?.LoadMenuScene();
        AdvertisingSystem.ADShowTable();
        Log.Info("返回主界面按钮");
    }

    public void SaveGame()
    {
        if (Inventory.Instance is { } inventory) ShowSaveResult(inventory.SaveGameAll());
        MyADManager.Instance.ShowAd101();
        Log.Info("保存进度按钮");
    }

    public void ShowTutorial(bool show)
    {
        Tutorial?.SetActive(show);
        AdvertisingSystem.ADShowPop();
        Log.Info("暂停界面 教学按钮");
    }

    public void ShowMobile(bool show)
    {
        animator?.SetBool("ShowMob", show);
        PlaySound(AudioManager.Instance?.woosh);
        if (!show)
        {
            DigitalButtonSound();
            // A half-typed code does not wait in the field for the next time the phone opens.
            if (cheatInput) cheatInput!.Text = "";
        }
        if (Bank.Instance) SetText(dateTxt, Bank.Instance!.GetTime());
        AdvertisingSystem.ADShowPop();
        Log.Info("手机按钮");
    }

    public void EnterExitCar()
    {
        GameManager.Instance?.EnterOrExitCar();
        AdvertisingSystem.ADShowPop();
        Log.Info("骑车按钮");
    }

    public void ChangeCamAngle()
    {
        GameManager.Instance?.carCamInput?.ChangeCameraAngle();
        AdvertisingSystem.ADShowPop();
        Log.Info("骑车视角按钮");
    }

    public void ChangeWeapon(bool next)
    {
        GameManager.Instance?.shooter?.SwitchWeapon(next);
        AdvertisingSystem.ADShowPop();
        Log.Info("切换按钮");
    }

    /// <summary>The reload button: the weapon in hand reloads before its magazine runs dry.</summary>
    public void ReloadWeapon() => GameManager.Instance?.shooter?.ReloadCurrent();

    /// <summary>The grenade button: grenades in hand, ready to throw with the fire button.</summary>
    public void TakeGrenades() => GameManager.Instance?.shooter?.TakeWeapon(WeaponType.Grenade);

    /// <summary>Toggles stunt mode through the world manager, which sets <see cref="stunter"/> while it is on.</summary>
    public void ActivateStuntMode()
    {
        if (GameManager.Instance?.ActivateStunts() ?? false)
        {
            if (stuntImg) stuntImg!.Sprite = stuntOn;
            SetText(stuntScoreText, "Score: 0");
            // Gains are paid against this detector's own running score: one left over from another vehicle would hold
            // back every reward until the new score passed it.
            lastScore = stunter ? stunter!.score : 0f;
            if (PlayerPrefs.GetInt(MyPlayerPrefs.FirstStunt, MyPlayerPrefs.DefaultFirstStunt) == 1)
            {
                stuntHelp?.SetActive(true);
                PlayerPrefs.SetInt(MyPlayerPrefs.FirstStunt, 0);
                Time.TimeScale = 0f;
            }
        }
        else
        {
            if (stuntImg) stuntImg!.Sprite = stuntOff;
            SetText(stuntScoreText, "");
        }
        AdvertisingSystem.ADShowPop();
        Log.Info("重力感应按钮");
    }

    public void ShowVideoAD()
    {
        AdvertisingSystem.ADShowAward(BoostCallback);
        Log.Info("解锁 骑车界面 氮气加速");
    }

    /// <summary>The host's reward for the boost video: the boost button under the video button becomes usable.</summary>
    public void BoostVideo_CallBack()
    {
        videoButton?.SetActive(false);
        ShowNosButton(true);
    }

    public void HideStuntHelp()
    {
        stuntHelp?.SetActive(false);
        Time.TimeScale = 1f;
    }

    public void NavTutorial(int step)
    {
        if (tutPages.Length == 0) return;
        tutPages[tutorialPage].SetActive(false);
        tutorialPage = System.Math.Clamp(tutorialPage + step, 0, tutPages.Length - 1);
        tutPages[tutorialPage].SetActive(true);
    }

    public void Aim() => GameManager.Instance?.player?.Aim();

    public void LookBack(bool back) => GameManager.Instance?.Lookback(back);

    public void GrabStuff()
    {
        if (grabber) GameManager.Instance?.GrabIt(!grabber!.IsGrabbing);
    }

    public void MakeCarJump() => GameManager.Instance?.carToDrive?.Jump();

    public void OpenDoor() => FxManager.Instance?.OpenDoor(grabber?.GetObjectInView()?.Transform);

    /// <summary>Picks up the banknote in view: a random 10 to 35 into the bank.</summary>
    public void CollectMoney()
    {
        GameObject? note = grabber?.GetObjectInView();
        if (note is null || !note.CompareTag(Tags.Money)) return;
        Bank.Instance?.CollectMoney(GameRandom.Range(MinBanknote, MaxBanknote + 1));
        UpdateMoneyText();
        Destroy(note);
    }

    public void BuyWeapon()
    {
        GunId? gun = grabber?.GetObjectInView()?.GetComponent<GunId>();
        if (gun is not null && !gun.bought) Inventory.Instance?.BuyGun(gun);
    }

    public void BuyAmmo() => Inventory.Instance?.BuyAmmo();

    public void BuyProperty() => Inventory.Instance?.BuyProperty();

    // ---- Keyboard shortcuts ---------------------------------------------------------------------------------------

    // Each key acts as a touch at its button would: only on a button in reach, so a screen over the HUD (the pause screen,
    // the map, the photo screen, an ad, a host dialog) keeps every key of what lies under it. The key that acts is taken.
    private void ReadShortcuts()
    {
        if (ShortcutKeys.TestMoney.IsDown() && TouchReach.Reaches(pauseBtn) && Bank.Instance && ShortcutKeys.TestMoney.TakeDown())
            Bank.Instance!.CollectMoney(TestMoney);
        if (ShortcutKeys.Context.IsDown()) PressContextButton();
        else if (ShortcutKeys.Pause.IsDown()) Escape();
        else if (ShortcutKeys.CamAngle.IsDown() && TouchReach.Reaches(camAngleBtn) && ShortcutKeys.CamAngle.TakeDown()) ChangeCamAngle();
    }

    // F takes the first context button in reach, in the order a player needs them most.
    private void PressContextButton()
    {
        Action? press = TouchReach.Reaches(driveButton) ? EnterExitCar
            : TouchReach.Reaches(moneyButton) ? CollectMoney
            : TouchReach.Reaches(weaponBuyButton) ? BuyWeapon
            : TouchReach.Reaches(ammoButton) ? BuyAmmo
            : TouchReach.Reaches(grabBtn) ? GrabStuff
            : null;
        if (press is not null && ShortcutKeys.Context.TakeDown()) press();
    }

    // Pauses while playing; with the map open closes it first; on the pause screen resumes. Under any other screen (the
    // tutorial, the photo screen, the stunt help) none of the three is in reach and time stays as that screen set it.
    private void Escape()
    {
        Action? press = TouchReach.Reaches(pauseBtn) ? PauseGame
            : TouchReach.Reaches(mapCloseBtn) ? CloseMap
            : TouchReach.Reaches(resumeBtn) ? ResumeGame
            : null;
        if (press is not null && ShortcutKeys.Pause.TakeDown()) press();
    }

    private void CloseMap()
    {
        Map?.SetActive(false);
        Time.TimeScale = 1f;
    }
}
