using Quorvane.Game.Core;
using Quorvane.Platform.Core;
using Quorvane.Platform.Rooms;
using Quorvane.Platform.UI;

namespace Quorvane.Game.Home;

/// <summary>One listed room of the public lobby card; its object also carries a toggle.</summary>
public sealed class RoomEntryHelper : Behaviour
{
    public Label? caption;

    private RoomInfo? _roomInfo;

    public RoomInfo? Info => _roomInfo;

    public void SetText(string text)
    {
        if (caption is null)
        {
            return;
        }

        caption.text = text;
        I18n.FarsiConfigure(caption);
    }

    public void SetRoomInfo(RoomInfo info) => _roomInfo = info;
}
