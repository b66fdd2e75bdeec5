namespace Quorvel.Game.Consent;

/// <summary>Text operations for right-to-left scripts drawn by a renderer that lays text out left to right.</summary>
public static class TextRtlConverter
{
    /// <summary>The whole text in reverse character order (words reversed, then the text, then the words again).</summary>
    public static string SwitchRTL(string? input) =>
        string.IsNullOrEmpty(input) ? input ?? "" : ReverseEachWord(Reverse(ReverseEachWord(input)));

    public static string Reverse(string? input)
    {
        if (string.IsNullOrEmpty(input)) return input ?? "";
        char[] chars = input.ToCharArray();
        Array.Reverse(chars);
        return new string(chars);
    }

    public static string ReverseEachWord(string input)
    {
        string[] words = input.Split(' ');
        for (int i = 0; i < words.Length; i++) words[i] = Reverse(words[i]);
        return string.Join(' ', words);
    }
}
