using System.Security.Cryptography;
using System.Text;
using Plomberry;

namespace Quorvane.Utils;

public static class OrvUtils
{
    /// <summary>MD5 of the file's bytes as 32 lower-case hex digits, or "" when the file cannot be read.</summary>
    public static string GetMD5HashFromFile(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            return SecurityUtil.ToHex(MD5.HashData(stream));
        }
        catch (Exception)
        {
            return "";
        }
    }

    public static string GetMD5Hash(string content)
    {
        try
        {
            return SecurityUtil.ToHex(MD5.HashData(Encoding.UTF8.GetBytes(content)));
        }
        catch (Exception)
        {
            return "";
        }
    }
}
