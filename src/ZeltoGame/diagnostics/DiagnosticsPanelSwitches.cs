using System.Text.Json.Nodes;
using ZeltoGame.Bridge;
using ZeltoGame.Config;

namespace ZeltoGame.Diagnostics;

/// <summary>
/// The remote switches as the diagnostics panel sets them. It holds the A/B content by name that the SDK stand-in
/// answers with (the desktop's <c>--ab FILE</c> content, when given, is where it starts); setting a switch rewrites
/// that member of its A/B name's content and reports the name as updated, as the SDK does when new content arrives,
/// so the game re-reads the switches exactly as it reads those of an <c>--ab</c> file at start.
/// </summary>
public sealed class DiagnosticsPanelSwitches
{
    /// <summary>The remote switches the panel sets.</summary>
    public enum Switch
    {
        /// <summary>Cash, gift cards and cash-out ("eid" / "lucky_gold_switch").</summary>
        Money,

        /// <summary>Physical prizes, effective only with the money features ("real_reward" / "lucky_gift_switch").</summary>
        Real,

        /// <summary>No money prizes in the draws ("audit_mode" / "audit_mode_switch").</summary>
        Audit,

        /// <summary>The rating prompt may ask ("fun_rate_switch" / "fun_rate_switch").</summary>
        Rate,
    }

    private readonly Dictionary<string, string> _contents;

    /// <param name="initial">The A/B content to start from (an <c>--ab</c> file's); none: the stand-in's fixed content for every name.</param>
    public DiagnosticsPanelSwitches(IReadOnlyDictionary<string, string>? initial = null)
    {
        _contents = initial != null ? new Dictionary<string, string>(initial, StringComparer.Ordinal) : new Dictionary<string, string>(StringComparer.Ordinal);
    }

    /// <summary>The A/B content by name for the SDK stand-in (<see cref="DefaultProxy"/>'s content); it reads it afresh at every call.</summary>
    public IReadOnlyDictionary<string, string> Contents => _contents;

    /// <summary>The A/B name and member of <paramref name="which"/>.</summary>
    public static (string Name, string Key) Where(Switch which) => which switch
    {
        Switch.Money => (GameAbData.AbConfig.KEY_EID, GameAbData.AbConfig.VALUE_LUCK),
        Switch.Real => (GameAbData.AbConfig.KEY_REAL, GameAbData.AbConfig.VALUE_REAL),
        Switch.Audit => (GameAbData.AbConfig.KEY_AUDIT, GameAbData.AbConfig.VALUE_AUDIT),
        Switch.Rate => (GameAbData.AbConfig.KEY_FUN_RATE, GameAbData.AbConfig.VALUE_FUN),
        _ => throw new ArgumentOutOfRangeException(nameof(which), which, "not a switch of the panel"),
    };

    /// <summary>Whether the game holds <paramref name="which"/> on now.</summary>
    public static bool IsOn(Switch which)
    {
        var ab = CoreDataPresenter.GameAbData;
        return which switch
        {
            Switch.Money => ab.openMoney,
            Switch.Real => ab.openReal,
            Switch.Audit => ab.auditMode,
            Switch.Rate => ab.openRate,
            _ => throw new ArgumentOutOfRangeException(nameof(which), which, "not a switch of the panel"),
        };
    }

    /// <summary>
    /// Writes 1 (on) or 2 (off) under the switch's member of its A/B name's content, keeping the content's other
    /// members, then reports the name updated to its listeners (the switches, sharing).
    /// </summary>
    public void Set(Switch which, bool on)
    {
        var (name, key) = Where(which);
        var mgr = Mgr.Instance;
        var content = ContentObject(mgr.GetAbContent(name));
        content[key] = on ? GameAbData.AbConfig.On : GameAbData.AbConfig.Off;
        _contents[name] = content.ToJsonString();
        mgr.PostAbListener(name, false);
    }

    // Content that is not a JSON object counts as none: the switch's member is then the only one.
    private static JsonObject ContentObject(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return new JsonObject();
        try
        {
            return JsonNode.Parse(text) as JsonObject ?? new JsonObject();
        }
        catch (System.Text.Json.JsonException)
        {
            return new JsonObject();
        }
    }
}
