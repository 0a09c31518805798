/*
 * Checks how LanguageMgr picks a language, looks texts up by key and keeps the texts of on-screen
 * components in that language. xUnit builds the class anew for each test, so each starts with a
 * fresh root, in-memory preferences and a manager over a small table. The language is chosen
 * lazily, at the first read or lookup, so a test sets the device and stored language before that.
 * Component tests build a tree, put it under GRoot, register it with AddObserver and compare texts
 * after the language changes. Root, manager, default font and UI packages are static, which is why
 * Dispose replaces or restores them.
 */
using ZeltoGame.Frame;
using ZeltoGame.Platform.Prefs;
using ZeltoGame.Platform.Ui;
using ZeltoGame.Tests.Dialogs;

namespace ZeltoGame.Tests.Localization;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// the manager, the root and the default font are static.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class LanguageMgrTests : IDisposable
{
    private readonly MemoryPreferences _prefs = new();
    private readonly List<string> _told = new();
    private readonly ThreadLogCapture _log = new();
    /// <summary>
    /// Read by the field initializer, before the constructor makes a manager that could change the
    /// font.
    /// </summary>
    private readonly string _oldFont = TextFormat.DefaultFont;
    /// <summary>
    /// The manager gets this through a lambda, so a test may still change it after construction, up
    /// to the first read of the language.
    /// </summary>
    private string _device = "en";
    private LanguageMgr _mgr;

    public LanguageMgrTests()
    {
        GRoot.inst = new GRoot();
        _mgr = Make(Table());
    }

    public void Dispose()
    {
        // The static instance would otherwise keep delegates bound to this finished test's
        // preferences and lists.
        LanguageMgr.Instance = new LanguageMgr(showSwitchButton: false);
        TextFormat.DefaultFont = _oldFont;
        // The package is added by TestLoaderHost alone; it is removed here so that its
        // registration does not outlast the test.
        UIPackage.RemovePackage("test");
        _log.Dispose();
    }

    /// <summary>
    /// One table row. A language left out gives no column at all, which the manager treats
    /// differently from a column with an empty text. The order of the pairs matters in the last
    /// row, whose columns give the supported languages.
    /// </summary>
    private static Dictionary<string, string> Row(string keys, params (string Lang, string Text)[] texts)
    {
        var row = new Dictionary<string, string> { ["textKey"] = keys };
        foreach (var (lang, text) in texts)
            row[lang] = text;
        return row;
    }

    /// <summary>A small table: en, th, ja and ru; the last row carries every column.</summary>
    private static LanguageConfig Table() => new()
    {
        dict =
        {
            Row("textFont", ("en", "Noto Sans"), ("th", "Noto Sans Thai"), ("ja", "")),
            Row("Hello", ("en", "Hello"), ("th", "สวัสดี"), ("ja", "こんにちは"), ("ru", "Привет")),
            Row("Plain#Shop.title", ("en", "Shop"), ("th", "ร้านค้า"), ("ja", "ショップ"), ("ru", "Магазин")),
            Row("Shop.panel.count", ("en", "Count"), ("th", "จำนวน"), ("ja", "数"), ("ru", "Кол-во")),
            Row("Dotted.", ("en", "Ends in a dot"), ("ja", "点で終わる")),
            Row("Blank", ("en", "Blank"), ("th", ""), ("ja", "空白"), ("ru", "Пусто")),
            Row("OnlyEn", ("en", "Only English")),
            Row("ui://test/flag_en", ("en", "ui://test/flag_en"), ("th", "ui://test/flag_th"), ("ja", "ui://test/flag_ja"), ("ru", "ui://test/flag_ru")),
            Row("Last", ("en", "Last"), ("th", "สุดท้าย"), ("ja", "最後"), ("ru", "Последний")),
        },
    };

    /// <summary>
    /// Puts a manager over the given table into both the static instance and _mgr, so static and
    /// instance calls meet the same object. A test with its own table calls this before any read;
    /// the manager it replaces has then chosen nothing, and _told and the preferences are still
    /// untouched.
    /// </summary>
    private LanguageMgr Make(LanguageConfig table)
    {
        var mgr = new LanguageMgr(() => _prefs, () => _device, _told.Add, () => table, showSwitchButton: false);
        LanguageMgr.Instance = mgr;
        _mgr = mgr;
        return mgr;
    }

    public static TheoryData<string, string?, string, string> FirstStarts => new()
    {
        // device language, stored language, chosen, how
        { "TH", null, "th", "Device" },  // upper case from the device
        { "de", null, "en", "Default" }, // not in the table
        { "", null, "en", "Default" },
        { "ja", "de", "ja", "Device" },  // a stored language the table dropped: chosen afresh
    };

    [Theory]
    [MemberData(nameof(FirstStarts))]
    public void The_first_read_chooses_from_the_device_stores_flushes_and_tells_the_bridge(string device, string? stored, string chosen, string how)
    {
        // Has to come before the first read: the getter makes the choice. For "TH" the table has
        // th, giving "th" by Device; "de" is in no column, giving "en" by Default.
        _device = device;
        if (stored != null)
            _prefs.SetString(LanguageMgr.SaveKey, stored);
        // Taken after the stored language is seeded, so the difference below measures the first
        // read only.
        var flushes = _prefs.FlushCount;

        Assert.Equal(chosen, LanguageMgr.curLanguageKey);

        // The key is spelled out instead of using SaveKey, so a change of the stored name, which
        // would lose the players' saved choice, fails here.
        Assert.Equal(chosen, _prefs.GetString("LanguageMgr_languageKey"));
        Assert.Equal(flushes + 1, _prefs.FlushCount);
        Assert.Equal(new[] { chosen }, _told);
        Assert.Equal(1, _log.Count("LanguagePresenter->GameLanguage First Set --> " + chosen + ", Type=" + how));
        // Chosen once: the next read changes nothing.
        Assert.Equal(chosen, LanguageMgr.curLanguageKey);
        Assert.Single(_told);
    }

    [Fact]
    public void A_table_without_english_falls_back_to_its_first_language_once()
    {
        _device = "de";
        Make(new LanguageConfig { dict = { Row("Hello", ("th", "สวัสดี"), ("ja", "こんにちは")) } });
        // No language has been read yet, so this lookup itself triggers the choice: neither "de"
        // nor "en" is a column, which leaves "th", the first one.
        Assert.True(_mgr.GetTextByKey("Hello", out var text));
        Assert.Equal("สวัสดี", text);
        Assert.Equal("th", LanguageMgr.curLanguageKey);
        Assert.Equal(new[] { "th" }, _told);
    }

    [Fact]
    public void With_an_empty_table_lookups_never_write_or_announce_anything()
    {
        Make(new LanguageConfig());
        var flushes = _prefs.FlushCount;
        var changes = 0;
        _mgr.listener.OnLanguageChange(this, () => changes++);
        // Repeated because a choice that cannot be made must not be retried with a write or a
        // notice on each lookup.
        for (var i = 0; i < 3; i++)
            Assert.False(_mgr.GetTextByKey("Hello", out _));
        Assert.Equal("en", LanguageMgr.curLanguageKey);
        Assert.Equal(flushes, _prefs.FlushCount);
        Assert.Equal(0, changes);
        Assert.Empty(_told);
    }

    [Fact]
    public void A_stored_supported_language_wins_over_the_device()
    {
        _prefs.SetString(LanguageMgr.SaveKey, "ru");
        _device = "th";
        Assert.Equal("ru", LanguageMgr.curLanguageKey);
        // Keeping a stored language is not a new choice, so the bridge hears nothing.
        Assert.Empty(_told);
    }

    [Fact]
    public void The_supported_languages_are_the_last_rows_columns_in_order()
    {
        // The first row has no ru column, so reading the languages from it would give three
        // instead of four.
        Assert.Equal(new[] { "en", "th", "ja", "ru" }, _mgr.supportTypeList);
    }

    [Fact]
    public void Changing_the_language_stores_it_rewrites_bound_texts_sets_the_font_and_tells_listeners_once()
    {
        var com = new GComponent { Name = "Panel" };
        // The text is itself a key of the table, which is what binds this field; its name plays no
        // part.
        var hello = new GTextField { Name = "greeting", Text = "Hello" };
        com.AddChild(hello);
        GRoot.inst.AddChild(com);
        LanguageMgr.AddObserver(com);
        var changes = 0;
        _mgr.listener.OnLanguageChange(this, () => changes++);

        LanguageMgr.curLanguageKey = "th";

        Assert.Equal("สวัสดี", hello.Text);
        Assert.Equal("Noto Sans Thai", TextFormat.DefaultFont);
        Assert.Equal("th", _prefs.GetString(LanguageMgr.SaveKey));
        // Only the last entry is compared, since a first choice may have been announced before the
        // change.
        Assert.Equal("th", _told[^1]);
        Assert.Equal(1, changes);
        Assert.Equal(1, _log.Count("GameLanguage change --> th"));

        // Setting the current language again must not notify; the count stays at 1.
        LanguageMgr.curLanguageKey = "th";
        Assert.Equal(1, changes);

        // An unsupported language is logged and ignored: the current one stays and listeners are
        // not called.
        LanguageMgr.curLanguageKey = "de";
        Assert.Equal("th", LanguageMgr.curLanguageKey);
        Assert.Equal(1, _log.Count("ERROR LanguagePresenter->GameLanguage This language is not supported: de"));
        Assert.Equal(1, changes);

        // The "ja" font cell is empty: the font stays.
        LanguageMgr.curLanguageKey = "ja";
        Assert.Equal("Noto Sans Thai", TextFormat.DefaultFont);
        Assert.Equal("こんにちは", hello.Text);
    }

    /// <summary>
    /// A tree whose names spell the keys "Shop.title" and "Shop.panel.count". Its designed texts
    /// are not keys, so a translated text proves binding by name. It is put under the root because
    /// components off the screen are not bound.
    /// </summary>
    private GComponent Shop()
    {
        var shop = new GComponent { Name = "Shop" };
        shop.AddChild(new GTextField { Name = "title", Text = "designed title" });
        var panel = new GComponent { Name = "panel" };
        panel.AddChild(new GTextField { Name = "count", Text = "0" });
        shop.AddChild(panel);
        GRoot.inst.AddChild(shop);
        return shop;
    }

    [Fact]
    public void Keys_with_the_components_name_bind_its_children_and_a_key_cell_with_two_keys_answers_to_both()
    {
        var shop = Shop();
        LanguageMgr.curLanguageKey = "ja";

        LanguageMgr.AddObserver(shop);

        Assert.Equal("ショップ", shop.GetChild("title")!.Text);
        Assert.Equal("数", shop.GetChildByPath("panel.count")!.Text);
        Assert.True(_mgr.GetTextByKey("Plain", out var plain));
        Assert.Equal("ショップ", plain);
        // The same tree under another name binds nothing by prefix.
        var other = Shop();
        // Renamed before registering, since the prefix is matched against the component's name at
        // that point.
        other.Name = "Elsewhere";
        LanguageMgr.AddObserver(other);
        Assert.Equal("designed title", other.GetChild("title")!.Text);
    }

    [Fact]
    public void A_key_ending_in_a_dot_is_no_prefix_but_still_a_key()
    {
        // Named like the key without its dot, to provoke a match by prefix. The child is bound
        // because its text equals the whole key.
        var dotted = new GComponent { Name = "Dotted" };
        dotted.AddChild(new GTextField { Name = "x", Text = "Dotted." });
        GRoot.inst.AddChild(dotted);
        LanguageMgr.curLanguageKey = "ja";
        LanguageMgr.AddObserver(dotted);

        Assert.Equal("点で終わる", dotted.GetChild("x")!.Text);
        Assert.True(_mgr.GetTextByKey("Dotted.", out var text));
        Assert.Equal("点で終わる", text);
    }

    [Fact]
    public void Texts_inside_a_loaders_component_and_image_loaders_are_bound()
    {
        var root = new GComponent { Name = "Screen" };
        var holder = new GComponent { Name = "holder" };
        var loader = new TestLoaderHost();
        holder.AddChild(loader.Loader);
        root.AddChild(holder);
        GRoot.inst.AddChild(root);
        LanguageMgr.curLanguageKey = "ru";

        LanguageMgr.AddObserver(root);

        Assert.Equal("Привет", loader.InnerText.Text);
        Assert.Equal("ui://test/flag_ru", loader.Flag.Url);
        // The change has to reach the loader's inner component without registering the tree again.
        LanguageMgr.curLanguageKey = "th";
        Assert.Equal("ui://test/flag_th", loader.Flag.Url);
    }

    [Fact]
    public void Registering_twice_binds_once_and_an_unchanged_language_rewrites_nothing()
    {
        var shop = Shop();
        LanguageMgr.curLanguageKey = "ru";
        LanguageMgr.AddObserver(shop);
        var bound = _mgr.observerCount;
        var title = shop.GetChild("title")!;
        // Marks the field, so a rewrite by the second registration would show.
        title.Text = "edited by the screen";

        LanguageMgr.AddObserver(shop);

        Assert.Equal(bound, _mgr.observerCount);
        Assert.Equal("edited by the screen", title.Text);
        // A bound text keeps its row although its text is no longer the key.
        LanguageMgr.curLanguageKey = "en";
        Assert.Equal("Shop", title.Text);
    }

    [Fact]
    public void Leaving_the_screen_unbinds_and_coming_back_binds_again()
    {
        var shop = Shop();
        LanguageMgr.curLanguageKey = "en";
        LanguageMgr.AddObserver(shop);
        var bound = _mgr.observerCount;
        // Keeps the later comparison with this count from passing with nothing bound; title and
        // panel.count are the two expected at least.
        Assert.True(bound >= 2);

        shop.RemoveFromParent();
        Assert.Equal(0, _mgr.observerCount);
        // Changed while the shop is unbound, so its title still reads in English below.
        LanguageMgr.curLanguageKey = "ja";
        Assert.Equal("Shop", shop.GetChild("title")!.Text);

        GRoot.inst.AddChild(shop);
        Assert.Equal(bound, _mgr.observerCount);
        // The language chosen while it was away is written at the next refresh.
        _mgr.RefreshText();
        Assert.Equal("ショップ", shop.GetChild("title")!.Text);
        LanguageMgr.curLanguageKey = "ru";
        Assert.Equal("Магазин", shop.GetChild("title")!.Text);
    }

    /// <summary>
    /// The language stays "en" throughout, so a refresh that only compared languages would skip the
    /// edited title. Leaving and returning must make it due for writing again.
    /// </summary>
    [Fact]
    public void A_text_changed_while_off_the_screen_is_written_again_in_the_same_language_when_it_comes_back()
    {
        var shop = Shop();
        LanguageMgr.curLanguageKey = "en";
        LanguageMgr.AddObserver(shop);
        var title = (GTextField)shop.GetChild("title")!;
        var count = (GTextField)shop.GetChildByPath("panel.count")!;

        shop.RemoveFromParent();
        title.Text = "edited while away";
        GRoot.inst.AddChild(shop);
        _mgr.RefreshText();

        Assert.Equal("Shop", title.Text);
        Assert.Equal("Count", count.Text);
    }

    /// <summary>
    /// Both texts stay, for different reasons. OnlyEn has no th column, so its item does not count
    /// as written in th. Blank has the column with an empty text, so its item records th as current
    /// although nothing visible changed.
    /// </summary>
    [Fact]
    public void A_row_without_the_language_or_with_an_empty_text_leaves_the_text_as_it_is()
    {
        var com = new GComponent { Name = "Misc" };
        var onlyEn = new GTextField { Name = "a", Text = "OnlyEn" };
        var blank = new GTextField { Name = "b", Text = "Blank" };
        com.AddChild(onlyEn);
        com.AddChild(blank);
        GRoot.inst.AddChild(com);
        LanguageMgr.curLanguageKey = "th";

        LanguageMgr.AddObserver(com);

        Assert.Equal("OnlyEn", onlyEn.Text);
        Assert.Equal("", _mgr.GetConfigItem(onlyEn)!.currentKey);
        Assert.Equal("Blank", blank.Text);
        Assert.Equal("th", _mgr.GetConfigItem(blank)!.currentKey);
        Assert.False(_mgr.GetTextByKey("OnlyEn", out var missing));
        // A failed lookup by key hands back null, unlike the lookup by result code, which gives a
        // usable name.
        Assert.Null(missing);
        Assert.False(_mgr.GetTextByKey(" ", out _));
    }

    [Fact]
    public void A_result_code_without_a_row_gives_its_name()
    {
        // The table has no row for this code, so the call returns false but still fills the text
        // with the enum member's name.
        Assert.False(_mgr.GetTextByResultCode(Tumbo_ResultCode.UnderReview, out var text));
        Assert.Equal("UnderReview", text);
    }

    [Fact]
    public void The_last_of_two_rows_with_one_key_wins()
    {
        // The second row's key cell splits into "k" and "j"; its "k" replaces the entry of the
        // first row.
        Make(new LanguageConfig
        {
            dict = { Row("k", ("en", "first")), Row("k#j", ("en", "second")) },
        });
        Assert.True(_mgr.GetTextByKey("k", out var text));
        Assert.Equal("second", text);
    }

    /// <summary>A loader showing a component with a text key inside, and an image loader whose address is a key.</summary>
    private sealed class TestLoaderHost
    {
        public TestLoaderHost()
        {
            // The package must be registered before the loader gets its address, because the
            // component is read from the loader straight afterwards.
            UIPackage.AddPackage(TestPackage.Write());
            Loader = new GLoader { Name = "loader", Url = "ui://test/Card" };
            var card = Loader.Component!;
            InnerText = (GTextField)card.GetChild("greeting")!;
            Flag = (GLoader)card.GetChild("flag")!;
        }

        public GLoader Loader { get; }

        public GTextField InnerText { get; }

        public GLoader Flag { get; }
    }
}
