using System.Text;

namespace Pelloran.Toolkits.Words;

/// <summary>Masks listed words in a text. It never changes once made, so any thread may use it.</summary>
public sealed class KeywordMatcher
{
    /// <summary>Selects every blacklist.</summary>
    public const int AllTypes = int.MaxValue;

    private readonly MatchOptions _options;
    private readonly HashSet<int> _skipped;
    private readonly KeywordTrie _skipping;

    // Words that begin or end with a skip character are matched as they are spelled: "c++" must not become "c".
    private readonly KeywordTrie _literal;

    public KeywordMatcher(KeywordList list)
    {
        _options = list.Options;
        _skipped = _options.HasFlag(MatchOptions.Skip) ? [.. SymbolsOf(list.SkipCharacters)] : [];

        var byLiteral = list.Keywords
            .Where(keyword => keyword.Text.Length > 0)
            .Select(keyword => (Symbols: SymbolsOf(keyword.Text), keyword.Types))
            .ToLookup(word => _skipped.Contains(word.Symbols[0]) || _skipped.Contains(word.Symbols[^1]));
        _literal = new KeywordTrie(byLiteral[true]);
        _skipping = new KeywordTrie(byLiteral[false].Select(word => (WithoutSkipped(word.Symbols), word.Types)));
    }

    /// <summary>
    /// The text at the same length, with every word on one of the selected blacklists replaced from its first to its
    /// last character.
    /// </summary>
    public string Mask(string text, char mask = '*', int types = AllTypes)
    {
        var masked = text.ToCharArray();
        var (skipping, literal) = (new Search(_skipping, text.Length), new Search(_literal, text.Length));
        var position = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var (symbol, end) = (Fold(rune), position + rune.Utf16SequenceLength);
            if (!_skipped.Contains(symbol) && skipping.Take(symbol, position, types) is { } start)
                masked.AsSpan(start..end).Fill(mask);
            if (literal.Take(symbol, position, types) is { } literalStart)
                masked.AsSpan(literalStart..end).Fill(mask);
            position = end;
        }

        return new string(masked);
    }

    private int[] SymbolsOf(string text) => [.. text.EnumerateRunes().Select(Fold)];

    private int[] WithoutSkipped(int[] symbols) => Array.FindAll(symbols, symbol => !_skipped.Contains(symbol));

    private int Fold(Rune rune)
    {
        if (_options.HasFlag(MatchOptions.FoldWidth))
        {
            rune = rune.Value switch
            {
                '\u3000' => new Rune(' '),
                >= '！' and <= '～' => new Rune(rune.Value - '！' + '!'),
                _ => rune,
            };
        }

        return (_options.HasFlag(MatchOptions.IgnoreCase) ? Rune.ToLowerInvariant(rune) : rune).Value;
    }

    /// <summary>The way of one text through one trie.</summary>
    private struct Search(KeywordTrie trie, int textLength)
    {
        private readonly int[] _positions = trie.IsEmpty ? [] : new int[textLength];
        private int _taken;
        private int _state = KeywordTrie.Start;

        /// <returns>Where in the text the longest word that ends with this symbol begins, if one does.</returns>
        public int? Take(int symbol, int position, int types)
        {
            if (trie.IsEmpty)
                return null;
            _positions[_taken++] = position;
            _state = trie.Next(_state, symbol);
            return trie.LongestWordAt(_state, types) is > 0 and var length ? _positions[_taken - length] : null;
        }
    }
}
