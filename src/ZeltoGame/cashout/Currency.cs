using System.Globalization;
using System.Text;
using ZeltoGame.Bridge;
using ZeltoGame.Frame;

namespace ZeltoGame.Cashout;

/// <summary>
/// One display currency: the symbol, rate and decimals in which the cash balance (kept in US dollars) is shown.
/// The selected currency is class-level: chosen once from the country of the very first run, kept for the run.
/// </summary>
public abstract partial class Currency
{
    /// <summary>Preferences key of the country code chosen on the first run.</summary>
    public const string CountryCodeKey = "_CurrencyCountryCode";

    private const string LogTag = "Currency";

    private static Currency? _mCurrency;

    private readonly string _trim;
    private readonly int _trimInt;
    private readonly NumberFormatInfo _numberFormatInfo;

    protected Currency(string name, string symbol, float exchangeRate, short keepPointCount, IReadOnlyList<PayApp>? payApps)
    {
        Name = name;
        Symbol = symbol;
        ExchangeRate = exchangeRate;
        KeepPointCount = keepPointCount;
        PayApps = payApps ?? Array.Empty<PayApp>();
        _trim = keepPointCount == 0 ? "0" : "0." + new string('#', keepPointCount);
        _trimInt = 1;
        for (var i = 0; i < keepPointCount; i++)
            _trimInt *= 10;
        _numberFormatInfo = new NumberFormatInfo
        {
            NumberGroupSeparator = ",",
            NumberDecimalSeparator = ".",
            NumberDecimalDigits = keepPointCount,
        };
    }

    /// <summary>Descriptive name, for the debug text only.</summary>
    public string Name { get; }

    /// <summary>The country code that selected this currency; empty until selected.</summary>
    public string CountryCode { get; private set; } = "";

    /// <summary>Written before amounts.</summary>
    public string Symbol { get; }

    /// <summary>Local units per US dollar, a single-precision constant that takes part in conversions as such.</summary>
    public float ExchangeRate { get; }

    /// <summary>Decimals kept, 0 to 4.</summary>
    public short KeepPointCount { get; }

    /// <summary>The payment apps offered in this currency, the default choice first.</summary>
    public IReadOnlyList<PayApp> PayApps { get; }

    /// <summary>
    /// The device's number format, whose decimal mark the short money texts and <see cref="NumberToString"/> use.
    /// The device's culture unless a test or the platform layer installs another.
    /// </summary>
    public static NumberFormatInfo DeviceNumberFormat { get; set; } = CultureInfo.CurrentCulture.NumberFormat;

    /// <summary>Whether this currency serves the country <paramref name="code"/>.</summary>
    public abstract bool MathCountry(string code);

    /// <summary>The selected currency, chosen from the network country on first use.</summary>
    public static Currency GetCurrency()
    {
        if (_mCurrency == null)
        {
            GenCurrency(Sdk.GetNetCountryCode());
            AddTestSwitch();
        }
        return _mCurrency!;
    }

    public static string GetSymbol() => GetCurrency().Symbol;

    public static string GetCountryCode() => GetCurrency().CountryCode;

    public static IReadOnlyList<PayApp> GetPayApps() => GetCurrency().PayApps;

    /// <summary>Forgets the selected currency, so the next use selects again from the stored code. For tests and the diagnostics switch.</summary>
    public static void ResetSelection() => _mCurrency = null;

    /// <summary>
    /// Chooses the currency: the stored country code wins; on the first run <paramref name="networkCode"/> (or "US"
    /// when it is empty) is stored and flushed. Then the bridge is told the currency.
    /// </summary>
    public static void GenCurrency(string? networkCode)
    {
        var prefs = SDataManager.instance.Preferences;
        var stored = prefs.GetString(CountryCodeKey, "");
        if (string.IsNullOrEmpty(stored))
        {
            stored = string.IsNullOrEmpty(networkCode) ? "US" : networkCode;
            prefs.SetString(CountryCodeKey, stored);
            prefs.Flush();
        }
        Select(stored);
    }

    /// <summary>
    /// The diagnostics switch's press: the next code of <see cref="TestCountryCodes"/> after the current one
    /// (wrapping) is stored, flushed and selected. Returns the new code.
    /// </summary>
    public static string SwitchToNextTestCountry()
    {
        var current = GetCountryCode();
        var at = -1;
        for (var i = 0; i < TestCountryCodes.Count; i++)
        {
            if (string.Equals(TestCountryCodes[i], current, StringComparison.OrdinalIgnoreCase))
                at = i;
        }
        var next = TestCountryCodes[(at + 1) % TestCountryCodes.Count];
        var prefs = SDataManager.instance.Preferences;
        prefs.SetString(CountryCodeKey, next);
        prefs.Flush();
        Select(next);
        return next;
    }

    private static void Select(string code)
    {
        var currency = Catalogue.Find(code);
        currency.CountryCode = code;
        _mCurrency = currency;
        Sdk.SetAppCurrency(currency.Symbol, currency.ExchangeRate, currency.KeepPointCount);
        if (Sdk.NeedLog())
            Util.Write(Util.ToLogMessage(LogTag, currency.ToString()));
    }

    /// <summary>Dollars to local units, cut down (never rounded up) to the currency's decimals.</summary>
    public static double ToRateMoney(double money) => (double)GetCurrency().ToRate(money);

    public static float ToRateMoney(float money) => (float)ToRateMoney((double)money);

    public static float ToRateMoney(int money) => (float)ToRateMoney((double)money);

    /// <summary>Local units back to dollars, without rounding.</summary>
    public static double UnRateMoney(double money) => money / GetCurrency().ExchangeRate;

    public static float UnRateMoney(float money) => money / GetCurrency().ExchangeRate;

    public static float UnRateMoney(int money) => money / GetCurrency().ExchangeRate;

    /// <summary>
    /// The converted amount as text: with <paramref name="trim"/> at most the currency's decimals, trailing zeros
    /// dropped, no grouping, the device's decimal mark; without it grouped by "," with exactly the decimals after ".".
    /// </summary>
    public static string ToRateMoneyString(double money, bool trim) => GetCurrency().FormatRate(money, trim);

    public static string ToRateMoneySymbolString(double money, bool trim)
    {
        var currency = GetCurrency();
        return currency.Symbol + currency.FormatRate(money, trim);
    }

    /// <summary>The symbol and the converted amount; <paramref name="keepCount"/> does not change the decimals.</summary>
    public static string CurrencyToRateMoneyString(double value, int keepCount) => CurrencyToRateMoneyString(value, keepCount, true);

    public static string CurrencyToRateMoneyString(double value, int keepCount, bool trim)
    {
        _ = keepCount;
        return ToRateMoneySymbolString(value, trim);
    }

    /// <summary>
    /// <paramref name="value"/> cut towards zero to <paramref name="keepCount"/> decimals and written with exactly that
    /// many in the device's format (0 to 4); other counts are rounded.
    /// </summary>
    public static string NumberToString(double value, int keepCount)
    {
        var digits = "F" + Math.Max(keepCount, 0).ToString(CultureInfo.InvariantCulture);
        if (keepCount is < 0 or > 4 || double.IsNaN(value) || Math.Abs(value) > 1e20)
            return value.ToString(digits, DeviceNumberFormat);
        // Cut in decimal from the 15-digit form of the value, so 0.29 stays 0.29 instead of 0.289999… cut to 0.28.
        var scale = (decimal)Pow10(keepCount);
        var cut = decimal.Truncate((decimal)value * scale) / scale;
        return cut.ToString(digits, DeviceNumberFormat);
    }

    public string ToSymbolString(string text) => Symbol + text;

    public override string ToString()
    {
        var sb = new StringBuilder("Currency:> [");
        sb.Append(Name).Append(",Symbol:").Append(Symbol).Append(",CountryCode:").Append(CountryCode)
            .Append(",ExchangeRate:").Append(ExchangeRate.ToString(CultureInfo.InvariantCulture))
            .Append(",KeepPointCount:").Append(KeepPointCount.ToString(CultureInfo.InvariantCulture)).Append(']');
        return sb.ToString();
    }

    /// <summary>The country list the diagnostics switch walks through.</summary>
    public static IReadOnlyList<string> TestCountryCodes { get; } = new[]
    {
        "US", "AU", "BR", "CA", "DE", "GB", "ID", "IN", "JP", "MX", "MY", "PH", "RU", "TH", "VN",
    };

    /// <summary>
    /// floor(rate × money × 10^decimals) / 10^decimals. Worked in decimal from the 15-digit forms of the double
    /// inputs: in binary doubles 0.29 × 1000 is 289.999…, and the floor would show a balance of 0.29 as 0.289.
    /// </summary>
    internal decimal ToRate(double money)
    {
        double rate = ExchangeRate;
        // Beyond 1e20 dollars the decimal product could overflow; no balance comes near (a long of units is below 1e15).
        if (double.IsNaN(money) || double.IsInfinity(money) || Math.Abs(money) > 1e20)
        {
            Util.LogError(LogTag, "amount cannot be converted, shown as 0", money);
            return 0m;
        }
        var scaled = (decimal)rate * (decimal)money * _trimInt;
        return decimal.Floor(scaled) / _trimInt;
    }

    private string FormatRate(double money, bool trim)
    {
        var amount = ToRate(money);
        if (!trim)
            return amount.ToString("N" + KeepPointCount.ToString(CultureInfo.InvariantCulture), _numberFormatInfo);
        return amount.ToString(_trim, TrimFormat());
    }

    /// <summary>
    /// The symbol and the converted amount, trimmed as <see cref="ToRateMoneySymbolString"/> writes them, into
    /// <paramref name="text"/>; returns the length, or -1 when it does not fit. Makes no string, so a cash counter
    /// that rolls every frame allocates nothing.
    /// </summary>
    public static int FormatRateSymbol(double money, Span<char> text)
    {
        var currency = GetCurrency();
        var symbol = currency.Symbol;
        if (symbol.Length > text.Length)
            return -1;
        symbol.CopyTo(text);
        return currency.ToRate(money).TryFormat(text[symbol.Length..], out var n, currency._trim, currency.TrimFormat()) ? symbol.Length + n : -1;
    }

    // The currency's grouping with the device's decimal separator, made again only when that separator changes.
    private NumberFormatInfo? _trimFormat;
    private string? _trimSeparator;

    private NumberFormatInfo TrimFormat()
    {
        var separator = DeviceNumberFormat.NumberDecimalSeparator;
        if (_trimFormat == null || !ReferenceEquals(separator, _trimSeparator))
        {
            var format = (NumberFormatInfo)_numberFormatInfo.Clone();
            format.NumberDecimalSeparator = separator;
            _trimFormat = NumberFormatInfo.ReadOnly(format);
            _trimSeparator = separator;
        }
        return _trimFormat;
    }

    private static double Pow10(int n)
    {
        var r = 1.0;
        for (var i = 0; i < n; i++)
            r *= 10;
        return r;
    }
}
