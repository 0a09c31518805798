/*
 * Maps a country code to the display currency used for the cash balance. Currency.Select calls
 * Catalogue.Find, which builds a fresh set of currencies and asks each through MathCountry whether
 * it serves the code; CurrencyDef is the answer when none does. Select then writes the code onto
 * the returned object and makes it the current currency. Each class supplies only constants, while
 * the conversion and formatting that use them live in Currency.
 */
namespace ZeltoGame.Cashout;

public abstract partial class Currency
{
    /// <summary>The display currencies in the order they are tried; <see cref="CurrencyDef"/> serves every other country.</summary>
    internal static class Catalogue
    {
        /// <summary>
        /// The result is never null; Select relies on that when it sets CountryCode without a
        /// check.
        /// </summary>
        public static Currency Find(string code)
        {
            // Fresh objects each time: the selected one carries the code that selected it.
            var all = new Currency[]
            {
                new CurrencyUSD(), new CurrencyAUD(), new CurrencyBRL(), new CurrencyCAD(), new CurrencyEUR(),
                new CurrencyGBP(), new CurrencyIDR(), new CurrencyINR(), new CurrencyJPY(), new CurrencyMAX(),
                new CurrencyMYR(), new CurrencyPHP(), new CurrencyRUB(), new CurrencyTHB(), new CurrencyVND(),
            };
            // The first match wins. No country code is in two lists now, so the order does not
            // affect the result; a code added to a second list would go to the earlier currency.
            for (var i = 0; i < all.Length; i++)
            {
                if (all[i].MathCountry(code))
                    return all[i];
            }
            // A code such as "CH" ends here: amounts show in dollars, yet CountryCode still
            // becomes "CH" in Select.
            return new CurrencyDef();
        }
    }

    /// <summary>A currency served in the listed countries (compared ignoring case).</summary>
    internal abstract class CountryCurrency : Currency
    {
        private readonly string[] _countries;

        /// <summary>
        /// The value of keep sets both the display format and the power of ten at which ToRate
        /// cuts, so changing it changes the converted amounts and not only their look.
        /// </summary>
        protected CountryCurrency(string name, string symbol, float rate, short keep, IReadOnlyList<PayApp> apps, params string[] countries)
            : base(name, symbol, rate, keep, apps)
        {
            _countries = countries;
        }

        public override bool MathCountry(string code)
        {
            for (var i = 0; i < _countries.Length; i++)
            {
                if (string.Equals(_countries[i], code, StringComparison.OrdinalIgnoreCase))
                    return true;
            }
            return false;
        }
    }

    internal class CurrencyUSD : CountryCurrency
    {
        public CurrencyUSD()
            : base("美元", "$", 1.0f, 3, PayAppSort.SortA, "US")
        {
        }
    }

    /// <summary>The fallback: US dollars for a country no other currency serves.</summary>
    internal sealed class CurrencyDef : CurrencyUSD
    {
        /// <summary>
        /// Find returns this object outside its loop, so it never has to match, not even the "US"
        /// inherited from its base.
        /// </summary>
        public override bool MathCountry(string code) => false;
    }

    internal sealed class CurrencyAUD() : CountryCurrency("澳元", "A$", 1.2f, 4, PayAppSort.SortB, "AU");

    internal sealed class CurrencyBRL() : CountryCurrency("巴西雷亚尔", "R$", 6.0f, 3, PayAppSort.SortBR, "BR");

    internal sealed class CurrencyCAD() : CountryCurrency("加元", "C$", 1.2f, 4, PayAppSort.SortA, "CA");

    /// <summary>
    /// Many countries share these constants; only CountryCode tells a euro selected by "FR" from
    /// one selected by "PL".
    /// </summary>
    internal sealed class CurrencyEUR() : CountryCurrency("欧元", "€", 0.8f, 4, PayAppSort.SortB,
        "DE", "FR", "IT", "NL", "BE", "LU", "IE", "GR", "ES", "PT", "AT", "FI", "LT", "LV", "EE", "SK", "SI", "MT",
        "CY", "SE", "PL", "HU", "RO", "BG", "HR");

    internal sealed class CurrencyGBP() : CountryCurrency("英镑", "£", 0.8f, 4, PayAppSort.SortA, "GB");

    /// <summary>
    /// With 0 decimals ToRate cuts to whole units: 0.01 dollars gives 140, while 0.00005 dollars
    /// gives 0.7 and shows as 0.
    /// </summary>
    internal sealed class CurrencyIDR() : CountryCurrency("印尼卢比", "Rp", 14000f, 0, PayAppSort.SortIN, "ID");

    internal sealed class CurrencyINR() : CountryCurrency("印度卢比", "Rs", 70f, 2, PayAppSort.SortA, "IN");

    /// <summary>
    /// With 3 decimals, 0.0123 dollars times 105 is 1.2915, cut to 1.291.
    /// </summary>
    internal sealed class CurrencyJPY() : CountryCurrency("日元", "¥", 105f, 3, PayAppSort.SortC, "JP");

    internal sealed class CurrencyMAX() : CountryCurrency("墨西哥元", "MX$", 20f, 2, PayAppSort.SortD, "MX");

    internal sealed class CurrencyMYR() : CountryCurrency("马来西亚林吉特", "RM", 4f, 3, PayAppSort.SortB, "MY");

    internal sealed class CurrencyPHP() : CountryCurrency("菲律宾比索", "₱", 50f, 2, PayAppSort.SortPHP, "PH");

    internal sealed class CurrencyRUB() : CountryCurrency("俄罗斯卢布", "RUB", 75f, 3, PayAppSort.SortE, "RU");

    internal sealed class CurrencyTHB() : CountryCurrency("泰铢", "฿", 30f, 2, PayAppSort.SortTH, "TH");

    internal sealed class CurrencyVND() : CountryCurrency("越南盾", "₫", 23000f, 0, PayAppSort.SortB, "VN");
}
