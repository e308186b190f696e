using System.Globalization;

namespace Quorvane.Game.Economy;

/// <summary>The discount caption of the offer variants of the case-pack and set tiles.</summary>
public static class OfferDiscount
{
    /// <summary>
    /// The saving in whole percent of the old price, halves to the even neighbour, followed by "%". An old price of
    /// zero or less has no share to show and reads "0%".
    /// </summary>
    public static string Text(float oldPrice, float price)
    {
        if (!(oldPrice > 0))
        {
            return "0%";
        }

        var percent = (oldPrice - price) / oldPrice * 100f;
        return ((int)MathF.Round(percent, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture) + "%";
    }
}
