using System.Numerics;
using Quorvane.Game.Battle;
using Quorvane.Platform.Core;
using Quorvane.Platform.Logging;

namespace Quorvane.Game.Home;

/// <summary>The hero's soldier on the podium, made from the packaged soldier template and facing the camera.</summary>
internal static class HomeSoldier
{
    public static SoldierController? Create(Transform spot)
    {
        if (World.Current.Resources.LoadTemplate(SoldierContent.HomeSoldier) is not { } template)
        {
            Log.Warning("No soldier template is packaged; the podium stands empty.");
            return null;
        }

        var soldier = EngineObject.Instantiate(template, spot);
        soldier.transform.localPosition = Vector3.Zero;
        soldier.transform.localRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, 0);
        return soldier.GetComponent<SoldierController>();
    }
}
