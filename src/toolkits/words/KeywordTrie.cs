namespace Pelloran.Toolkits.Words;

/// <summary>
/// An Aho-Corasick automaton over code points. Its state is the longest ending of the text so far that begins a
/// word, so every word is found in one pass, however many there are.
/// </summary>
internal sealed class KeywordTrie
{
    public const int Start = 0;

    private readonly Dictionary<Edge, int> _edges = [];
    private readonly List<Node> _nodes = [default];

    public KeywordTrie(IEnumerable<(int[] Symbols, int Types)> words)
    {
        foreach (var (symbols, types) in words)
            Add(symbols, types);

        // A fallback is shorter than its state, so linking by length meets it finished.
        foreach (var ((parent, symbol), state) in _edges.OrderBy(edge => _nodes[edge.Value].Length))
        {
            var fallback = parent == Start ? Start : Next(_nodes[parent].Fallback, symbol);
            var node = _nodes[state];
            _nodes[state] = node with { Fallback = fallback, EndingTypes = node.Types | _nodes[fallback].EndingTypes };
        }
    }

    public bool IsEmpty => _edges.Count == 0;

    public int Next(int state, int symbol)
    {
        while (true)
        {
            var node = _nodes[state];
            if ((node.EdgeBits & BitOf(symbol)) != 0 && _edges.TryGetValue(new Edge(state, symbol), out var next))
                return next;
            if (state == Start)
                return Start;
            state = node.Fallback;
        }
    }

    /// <summary>The length of the longest word of any of these types that ends in a state; 0 when none does.</summary>
    public int LongestWordAt(int state, int types)
    {
        if ((_nodes[state].EndingTypes & types) == 0)
            return 0;
        while ((_nodes[state].Types & types) == 0)
            state = _nodes[state].Fallback;
        return _nodes[state].Length;
    }

    private static ulong BitOf(int symbol) => 1UL << (symbol % 64);

    private void Add(int[] symbols, int types)
    {
        var state = Start;
        foreach (var symbol in symbols)
        {
            if (_edges.TryAdd(new Edge(state, symbol), _nodes.Count))
                _nodes.Add(new Node { Length = _nodes[state].Length + 1 });
            _nodes[state] = _nodes[state] with { EdgeBits = _nodes[state].EdgeBits | BitOf(symbol) };
            state = _edges[new Edge(state, symbol)];
        }

        _nodes[state] = _nodes[state] with { Types = _nodes[state].Types | types };
    }

    private readonly record struct Edge(int From, int Symbol);

    /// <param name="Types">Those of the word that this state spells.</param>
    /// <param name="EndingTypes">Those of every word that it ends with.</param>
    /// <param name="EdgeBits">The bits of the symbols that lead on from it, which spare most vain look-ups.</param>
    private readonly record struct Node(int Length, int Fallback, int Types, int EndingTypes, ulong EdgeBits);
}
