namespace Tavorin.Util;

/// <summary>
/// Settings of the app itself rather than of the player: the prefix of its store products and
/// the address of its web site, whose pages the terms links and the settings screen open.
/// </summary>
public static class AppSettings
{
    /// <summary>Reverse-domain prefix of every in-app product, ending in a dot.</summary>
    public const string ProductPrefix = "com.example.tavorin.";

    /// <summary>The web site, without a trailing slash; pages are appended as "/path".</summary>
    public const string SiteAddress = "https://tavorin.example.com";

    public const string TermsOfServicePage = SiteAddress + "/termsofservice";

    public const string PrivacyPolicyPage = SiteAddress + "/privacypolicy";
}
