namespace Torvane.Common;

/// <summary>The terms of service (<see cref="SitePage.Terms"/>), as the first launch shows them.</summary>
public static class TermsPages
{
    public static string Url(bool japanese) => SitePage.Terms.Url(japanese);

    /// <summary>The terms in the device's language; a line saying where to read them when the file is missing.</summary>
    public static string Text(bool japanese) => SitePage.Terms.Text(japanese);
}
