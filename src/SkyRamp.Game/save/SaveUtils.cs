using System.Security.Cryptography;
using System.Text;
using SkyRamp.Engine;

namespace SkyRamp.Game.Save;

/// <summary>
/// The save-file cipher: AES-128, CBC, PKCS7, with one key and one IV for every file and every write.
/// Files hold nothing but the ciphertext. The key and IV are settings; installed games' files are readable
/// only with the values they were written with, so the defaults never change. Neither is ever logged.
/// </summary>
public static class SaveUtils
{
    public const string DefaultKey = "Wp4&Hz9^Lb2#Tn7q";
    public const string DefaultIV = "Rc5%Jv8*Md3!Ks6y";
    private const int BlockBytes = 16;

    private static Aes? cipher;
    private static byte[] keyBytes = Encoding.UTF8.GetBytes(DefaultKey);
    private static byte[] ivBytes = Encoding.UTF8.GetBytes(DefaultIV);

    /// <summary>
    /// Sets the key and IV texts (16 bytes of UTF-8 each). An unusable value is reported without its
    /// content and the default is used in its place.
    /// </summary>
    public static void Configure(string? key, string? iv)
    {
        keyBytes = CheckedBytes(key, DefaultKey, "key");
        ivBytes = CheckedBytes(iv, DefaultIV, "IV");
        cipher?.Dispose();
        cipher = null;
    }

    private static byte[] CheckedBytes(string? text, string fallback, string what)
    {
        var bytes = text is null ? Array.Empty<byte>() : Encoding.UTF8.GetBytes(text);
        if (bytes.Length == BlockBytes) return bytes;
        Log.Error($"The save cipher {what} setting must be 16 bytes of UTF-8 text (it has {bytes.Length}); the default {what} is used.");
        return Encoding.UTF8.GetBytes(fallback);
    }

    /// <summary>The ciphertext of the UTF-8 bytes of <paramref name="text"/>; null for empty text.</summary>
    public static byte[]? Encrypt(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var plain = new UTF8Encoding(false).GetBytes(text);
        using var encryptor = GetEncryptor();
        return encryptor.TransformFinalBlock(plain, 0, plain.Length);
    }

    /// <summary>The text of <paramref name="bytes"/>; null for none or zero bytes. Throws
    /// <see cref="CryptographicException"/> for data this key and IV did not produce, and
    /// <see cref="DecoderFallbackException"/> for a plaintext that is not UTF-8 (a damaged file, never a
    /// written one).</summary>
    public static string? Decrypt(byte[]? bytes)
    {
        if (bytes is null || bytes.Length == 0) return null;
        using var decryptor = GetDecryptor();
        var plain = decryptor.TransformFinalBlock(bytes, 0, bytes.Length);
        using var reader = new StreamReader(new MemoryStream(plain), new UTF8Encoding(false, throwOnInvalidBytes: true), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    public static ICryptoTransform GetEncryptor()
    {
        if (cipher is null) InitCrypto();
        return cipher!.CreateEncryptor();
    }

    public static ICryptoTransform GetDecryptor()
    {
        if (cipher is null) InitCrypto();
        return cipher!.CreateDecryptor();
    }

    public static void InitCrypto()
    {
        cipher?.Dispose();
        cipher = Aes.Create();
        cipher.KeySize = 128;
        cipher.Key = keyBytes;
        cipher.IV = ivBytes;
        cipher.Mode = CipherMode.CBC;
        cipher.Padding = PaddingMode.PKCS7;
    }

    /// <summary>Back to the default key and IV with no cipher object (a fresh process).</summary>
    internal static void Reset() => Configure(DefaultKey, DefaultIV);
}
