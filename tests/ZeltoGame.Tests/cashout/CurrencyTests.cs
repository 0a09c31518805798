/*
 * Checks how Currency picks the display currency from a country code and turns dollar amounts into
 * text in it. The constructor starts a bridge rig, installs an SDataManager over in-memory
 * preferences and clears the selection; most tests then call SelectFor, which scripts the network
 * country on the Java side and triggers the selection. The selected currency, the device number
 * format and the data manager are static state, so a test relies on the constructor's reset, and
 * Dispose clears the selection and puts the format back.
 */
using System.Globalization;
using ZeltoGame.Bridge.Java;
using ZeltoGame.Cashout;
using ZeltoGame.Frame;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Tests.Bridge;

namespace ZeltoGame.Tests.Cashout;

[Collection(GlobalStateCollection.Name)]
public sealed class CurrencyTests : IDisposable
{
    private readonly BridgeRig _rig;
    private readonly MemoryPreferences _prefs = new();
    /// <summary>
    /// Read by the field initializer, which runs before the constructor body replaces the format,
    /// so this is the value Dispose has to restore.
    /// </summary>
    private readonly NumberFormatInfo _oldFormat = Currency.DeviceNumberFormat;

    public CurrencyTests()
    {
        _rig = new BridgeRig().Started();
        SDataManager.instance = new SDataManager(_prefs);
        Currency.DeviceNumberFormat = CultureInfo.InvariantCulture.NumberFormat;
        // GetCurrency keeps its first choice for the whole run, so a selection left by an earlier
        // test would hide the country scripted by this one.
        Currency.ResetSelection();
    }

    public void Dispose()
    {
        Currency.ResetSelection();
        Currency.DeviceNumberFormat = _oldFormat;
    }

    /// <summary>
    /// The scripted country takes effect only while nothing is selected and no country is stored: a
    /// stored code wins, and a selection once made stays until it is reset or switched.
    /// </summary>
    private Currency SelectFor(string network)
    {
        _rig.JavaSdk.Results["GetNetCountryCode"] = JavaValue.Of(network);
        return Currency.GetCurrency();
    }

    [Fact]
    public void The_first_run_stores_the_network_country_matches_it_ignoring_case_and_tells_the_bridge()
    {
        var currency = SelectFor("br");

        // The code is stored as the network gave it, in lower case; ignoring case applies to the
        // lookup only.
        Assert.Equal("br", _prefs.GetString(Currency.CountryCodeKey));
        Assert.True(_prefs.FlushCount > 0);
        Assert.Equal(("R$", 6.0f, (short)3, "br"), (currency.Symbol, currency.ExchangeRate, currency.KeepPointCount, currency.CountryCode));
        Assert.Equal("SetAppCurrency(\"R$\", 6, 3)", _rig.JavaSdk.Texts("SetAppCurrency").Single());
        Assert.Same(PayApp.Nubank, Currency.GetPayApps()[0]);
    }

    [Theory]
    // No network country on the first run: the United States.
    [InlineData("", "US", "$", 1.0f, 3)]
    // A country no currency serves: the fallback dollar, keeping the code that chose it.
    [InlineData("CH", "CH", "$", 1.0f, 3)]
    [InlineData("SE", "SE", "€", 0.8f, 4)]
    [InlineData("VN", "VN", "₫", 23000f, 0)]
    public void The_network_country_chooses_the_currency(string network, string code, string symbol, float rate, short keep)
    {
        var currency = SelectFor(network);

        Assert.Equal((code, symbol, rate, keep), (currency.CountryCode, currency.Symbol, currency.ExchangeRate, currency.KeepPointCount));
        Assert.Equal(code, _prefs.GetString(Currency.CountryCodeKey));
    }

    [Fact]
    public void A_stored_country_wins_over_a_later_network_country()
    {
        _prefs.SetString(Currency.CountryCodeKey, "FR");

        var currency = SelectFor("US");

        Assert.Equal(("€", "FR"), (currency.Symbol, currency.CountryCode));
        Assert.Equal("FR", _prefs.GetString(Currency.CountryCodeKey));
    }

    [Fact]
    public void The_currency_is_chosen_once_per_run()
    {
        SelectFor("JP");
        // By now the yen is selected, so this new answer must have no effect: the symbol stays and
        // the bridge is told only once.
        _rig.JavaSdk.Results["GetNetCountryCode"] = JavaValue.Of("TH");

        Assert.Equal("¥", Currency.GetSymbol());
        Assert.Single(_rig.JavaSdk.Texts("SetAppCurrency"));
    }

    /// <summary>
    /// The rows also pin the rates: 157.5 / 1.5 gives 105 for JP, 17,283,840 / 1234.56 gives 14000
    /// for ID and 4.90 / 0.07 gives 70 for IN. A changed rate therefore breaks rows here, even
    /// where the cutting still works.
    /// </summary>
    [Theory]
    // Trimmed: at most the currency's decimals, trailing zeros dropped.
    [InlineData("JP", 1.5, true, "157.5")]
    // Number format: exactly the currency's decimals.
    [InlineData("JP", 1.5, false, "157.500")]
    // No decimals at all, with and without grouping.
    [InlineData("VN", 1.5, true, "34500")]
    [InlineData("VN", 1.5, false, "34,500")]
    [InlineData("ID", 1234.56, false, "17,283,840")]
    // The single-precision 1.2 takes part as 1.2000000477: 1.23456 × 1.2000000477 = 1.48147… is cut, not rounded.
    [InlineData("AU", 1.23456, true, "1.4814")]
    // Cut below the last kept decimal.
    [InlineData("US", 0.0001, true, "0")]
    [InlineData("US", 12.3456, true, "12.345")]
    // A balance of 2900 units must not lose a unit to binary rounding (0.29 × 1000 is 289.999… in doubles).
    [InlineData("US", 0.29, true, "0.29")]
    [InlineData("IN", 0.07, false, "4.90")]
    [InlineData("US", 1234567.891, false, "1,234,567.891")]
    public void Amounts_convert_and_are_cut_to_the_currency_decimals(string country, double dollars, bool trim, string expected)
    {
        SelectFor(country);

        Assert.Equal(expected, Currency.ToRateMoneyString(dollars, trim));
    }

    [Fact]
    public void Symbol_texts_put_the_symbol_first_and_ignore_the_keep_count()
    {
        SelectFor("US");

        // At rate 1 the dollar keeps three decimals, so 0.0001 is cut to nothing and the trimmed
        // text is a bare 0 behind the symbol.
        Assert.Equal("$0", Currency.ToRateMoneySymbolString(0.0001, true));
        // Keep counts of 0 and 4 give the same text, because the dollar's own three decimals
        // decide.
        Assert.Equal("$12.345", Currency.CurrencyToRateMoneyString(12.3456, 0));
        Assert.Equal("$12.345", Currency.CurrencyToRateMoneyString(12.3456, 4, false));
    }

    [Fact]
    public void The_trimmed_form_uses_the_device_decimal_mark_and_the_number_form_keeps_a_point()
    {
        SelectFor("TH");
        // Replaced after the selection on purpose: the format is read when the amount is written.
        // With a rate of 30, 1.25 becomes 37.5, shown with a German comma only in the trimmed
        // form.
        Currency.DeviceNumberFormat = new CultureInfo("de-DE").NumberFormat;

        Assert.Equal("37,5", Currency.ToRateMoneyString(1.25, true));
        Assert.Equal("37.50", Currency.ToRateMoneyString(1.25, false));
    }

    [Fact]
    public void Converting_back_divides_by_the_rate_without_rounding()
    {
        SelectFor("AU");

        // The rate is a float, so the expected value divides by the widened 1.2000000477; dividing
        // by the double 1.2 would give a slightly different result and fail this exact comparison.
        Assert.Equal(1.4814 / (double)1.2f, Currency.UnRateMoney(1.4814));
        // The expected product is taken in single precision, so only three decimals are compared.
        Assert.Equal(1.2f * 100, Currency.ToRateMoney(100), 3);
    }

    /// <summary>
    /// Cutting goes towards zero, so -1.239 with one decimal gives -1.2 where rounding down would
    /// give -1.3. Zeros are kept to the full count, as in 7.0000.
    /// </summary>
    [Theory]
    [InlineData(2.999, 2, "2.99")]
    [InlineData(2.999, 0, "2")]
    // Values that are exact in decimals but not in binary are not written one unit short.
    [InlineData(0.29, 2, "0.29")]
    [InlineData(-1.239, 1, "-1.2")]
    [InlineData(7.0, 4, "7.0000")]
    // Outside 0 to 4 the value is rounded.
    [InlineData(1.23456789, 6, "1.234568")]
    public void Numbers_are_cut_to_the_kept_decimals(double value, int keep, string expected)
    {
        Assert.Equal(expected, Currency.NumberToString(value, keep));
    }

    [Fact]
    public void The_test_switch_walks_the_country_list_stores_each_step_and_wraps()
    {
        SelectFor("TH");

        // VN is the last entry of the country list, so one step from TH reaches it and the next
        // wraps round to US.
        Assert.Equal("VN", Currency.SwitchToNextTestCountry());
        Assert.Equal("₫", Currency.GetSymbol());
        Assert.Equal("VN", _prefs.GetString(Currency.CountryCodeKey));
        Assert.Equal("US", Currency.SwitchToNextTestCountry());
        // One call comes from the selection in SelectFor and one from each of the two switches.
        Assert.Equal(3, _rig.JavaSdk.Texts("SetAppCurrency").Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void In_test_mode_the_first_selection_puts_a_switch_at_the_lower_left_that_steps_the_country(bool testMode)
    {
        var root = new ZeltoGame.Platform.Ui.GRoot();
        ZeltoGame.Platform.Ui.GRoot.inst = root;
        ZeltoGame.Platform.Ui.UIPackage.RemoveAllPackages();
        // Has to be set before SelectFor, since the first selection is the moment the switch is
        // placed.
        Currency.ShowTestSwitch = () => testMode;
        try
        {
            SelectFor("JP");
            var switchBtn = STopUILayer.instance.TryGetChild(Currency.TestSwitchName) as ZeltoGame.Platform.Ui.GButton;
            if (!testMode)
            {
                Assert.Null(switchBtn);
                return;
            }
            Assert.NotNull(switchBtn);
            Assert.Equal("多货币切换 = JP", switchBtn!.Title);
            Assert.True(switchBtn.X < 100 && switchBtn.Y + switchBtn.Height > root.Height - 100, "not at the lower left");
            // Beginning and ending the touch at the button's centre makes a click, which steps JP
            // to MX, the next country in the list.
            root.TouchBegin(0, switchBtn.FractionToPoint(0.5f, 0.5f));
            root.TouchEnd(0, switchBtn.FractionToPoint(0.5f, 0.5f));
            Assert.Equal("多货币切换 = MX", switchBtn.Title);
            Assert.Equal("MX", _prefs.GetString(Currency.CountryCodeKey));
        }
        finally
        {
            // Dispose does not touch this static hook, so it is put back here, also after a failed
            // assertion or the early return; otherwise later tests would run with this test's
            // lambda.
            Currency.ShowTestSwitch = static () => Util.IsTestMode;
            ZeltoGame.Platform.Ui.UIPackage.RemoveAllPackages();
        }
    }

    [Fact]
    public void The_debug_text_names_every_field()
    {
        SelectFor("GB");

        // The rate prints as 0.8 because it is formatted as a float; widened to double it would
        // read 0.800000011920929.
        Assert.Equal("Currency:> [英镑,Symbol:£,CountryCode:GB,ExchangeRate:0.8,KeepPointCount:4]", Currency.GetCurrency().ToString());
    }
}
