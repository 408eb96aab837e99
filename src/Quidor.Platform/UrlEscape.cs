using System.Text;

namespace Quidor.Platform;

/// <summary>URL escaping: unreserved characters as they are, every other UTF-8 byte as %xx (lower-case hex), spaces as "+".</summary>
public static class UrlEscape
{
    public static string Escape(string text)
    {
        var sb = new StringBuilder();
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            char c = (char)b;
            if (c == ' ')
            {
                sb.Append('+');
            }
            else if ((c >= 'a' && c <= 'z') || (c >= 'A' && c <= 'Z') || (c >= '0' && c <= '9') || c == '-' || c == '_' || c == '.' || c == '~' || c == '*' || c == '(' || c == ')')
            {
                sb.Append(c);
            }
            else
            {
                sb.Append('%').Append(b.ToString("x2"));
            }
        }
        return sb.ToString();
    }
}
