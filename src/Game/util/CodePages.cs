using System.Text;

/// <summary>
/// Text encodings by code page, the legacy ones (Shift JIS is 932) included: .NET ships them only through its
/// code-page provider, which has to be registered once before the first lookup.
/// </summary>
internal static class CodePages
{
    private static readonly Lazy<bool> s_Registered = new(() =>
    {
        Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);
        return true;
    });

    public static Encoding Get(int codePage)
    {
        _ = s_Registered.Value;
        return Encoding.GetEncoding(codePage);
    }
}
