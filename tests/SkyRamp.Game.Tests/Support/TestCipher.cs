using System.Security.Cryptography;
using System.Text;

namespace SkyRamp.Game.Tests.Support;

/// <summary>An independent AES-128-CBC/PKCS7 with the shipped default key and IV, to read and write save files
/// the way an outside tool would, without the game's own cipher code.</summary>
public static class TestCipher
{
    public static readonly byte[] Key = Encoding.UTF8.GetBytes("Wp4&Hz9^Lb2#Tn7q");
    public static readonly byte[] IV = Encoding.UTF8.GetBytes("Rc5%Jv8*Md3!Ks6y");

    public static byte[] Encrypt(string text) => EncryptBytes(Encoding.UTF8.GetBytes(text));

    /// <summary>Encrypts any plaintext, UTF-8 or not.</summary>
    public static byte[] EncryptBytes(byte[] plain)
    {
        using var aes = Aes.Create();
        aes.Key = Key;
        return aes.EncryptCbc(plain, IV, PaddingMode.PKCS7);
    }

    public static byte[] DecryptBytes(byte[] data)
    {
        using var aes = Aes.Create();
        aes.Key = Key;
        return aes.DecryptCbc(data, IV, PaddingMode.PKCS7);
    }

    public static string Decrypt(byte[] data) => Encoding.UTF8.GetString(DecryptBytes(data));
}
