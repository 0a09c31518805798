/*
 * Turns the tour's shots into one HTML string. Html keys the shots by page and language, then
 * walks the two lists in the caller's order, so the lists decide which cells exist; a shot whose
 * page or language is not listed is left out.
 */
using System.Net;
using System.Text;

namespace ZeltoGame.Desktop;

/// <summary>The tour's index.html: a plain table, a row a page and a column a language, each picture by its file name.</summary>
internal static class TourIndex
{
    public static string Html(IReadOnlyList<string> pages, IReadOnlyList<string> languages, IReadOnlyList<Tour.Shot> shots)
    {
        // Throws if two shots share a page and language, so each pair may occur only once.
        var byName = shots.ToDictionary(s => (s.Page, s.Language));
        var html = new StringBuilder();
        html.AppendLine("<!DOCTYPE html>");
        html.AppendLine("<html><head><meta charset=\"utf-8\"><title>ZeltoGame tour</title>");
        html.AppendLine("<style>body{font-family:sans-serif;background:#222;color:#eee}td,th{padding:4px;vertical-align:top;text-align:center}"
            + "img{width:180px;display:block}td.failed{color:#f88;max-width:180px}th.page{text-align:left}</style></head><body>");
        html.AppendLine("<h1>ZeltoGame tour</h1>");
        html.AppendLine("<table>");
        // The empty corner cell sits above the page names and keeps language headers over their
        // pictures.
        html.Append("<tr><th></th>");
        foreach (var l in languages)
            html.Append("<th>").Append(Enc(l)).Append("</th>");
        html.AppendLine("</tr>");
        foreach (var page in pages)
        {
            html.Append("<tr><th class=\"page\">").Append(Enc(page)).Append("</th>");
            foreach (var l in languages)
            {
                // A missing shot still gets a cell, or later languages would shift left under the
                // wrong header.
                if (!byName.TryGetValue((page, l), out var shot))
                    html.Append("<td></td>");
                else if (shot.Failure != null)
                    html.Append("<td class=\"failed\">").Append(Enc(shot.File)).Append(": not shown: ").Append(Enc(shot.Failure)).Append("</td>");
                else
                    html.Append("<td><a href=\"").Append(Enc(shot.File)).Append("\"><img src=\"").Append(Enc(shot.File))
                        .Append("\" alt=\"").Append(Enc(shot.File)).Append("\"></a>").Append(Enc(shot.File)).Append("</td>");
            }
            html.AppendLine("</tr>");
        }
        html.AppendLine("</table></body></html>");
        return html.ToString();
    }

    /// <summary>
    /// Also escapes double quotes, which the href, src and alt values need.
    /// </summary>
    private static string Enc(string text) => WebUtility.HtmlEncode(text);
}
