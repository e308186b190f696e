using System.Numerics;
using Quorvane.Platform.Core;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Battle;

/// <summary>
/// A soldier's overhead HUD: nickname, health and ammunition bars, damage numbers, MVP crown and off-screen
/// marker. This is its outline as the soldier uses it; the bars and labels come with the battle HUD.
/// </summary>
public class PlayerInfoHud : Behaviour
{
    private string _nickname = "";

    /// <summary>The HUD belongs to the local hero's soldier.</summary>
    public bool isPlayer { get; protected set; }

    /// <summary>The soldier is invisible or dead.</summary>
    public bool IsInvis { get; set; }

    public virtual void SetNickname(string name, bool isPlayer)
    {
        _nickname = name ?? "";
        if (isPlayer)
        {
            this.isPlayer = true;
        }
    }

    public virtual string GetNickname() => _nickname;

    public virtual void SetHpPercent(float percent)
    {
    }

    public virtual void SetAmmoValue(int current, int clipSize)
    {
    }

    public virtual void ActivateAmmoHud()
    {
    }

    public virtual void ReloadWeapon(float reloadTime)
    {
    }

    public virtual void ShowDamageText(string text, string damageType)
    {
    }

    public virtual void SetHudActive(bool active)
    {
    }

    public virtual void SetOffScreenHUDActive(bool active)
    {
    }

    public virtual void SetOffScreenColor(Color color)
    {
    }

    public virtual Transform? GetOffscreenImage() => null;

    public virtual void SetActiveMVP(bool active)
    {
    }

    public virtual void Set2dColliderRectPos(Vector3 position, float radius)
    {
    }

    public virtual void SetParentCanvas(Canvas? canvas)
    {
    }

    /// <summary>The aim-assist circle test; without the body rectangle nothing is hit.</summary>
    public virtual bool Check2dCollider(Action<Vector2, Vector2> first, Action<Vector2, Vector2> second, Action<Vector2, Vector2> third) => false;

    public virtual void ConfigureAsEnemy()
    {
    }

    public virtual void ConfigureAsAlie()
    {
    }
}
