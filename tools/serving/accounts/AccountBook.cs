using System.Security.Cryptography;
using System.Text.Json;
using Pelloran.Engine;

namespace Pelloran.Tools.Serving.Accounts;

/// <summary>The accounts and the key that signs their tokens, kept in one file when one is named.</summary>
internal sealed class AccountBook
{
    private readonly string? _file;
    private readonly Contents _contents;

    /// <exception cref="IOException">The file cannot be kept where it is named.</exception>
    public AccountBook(string? file)
    {
        _file = file;
        _contents = File.Exists(file) ? Read(file) : new Contents();
        Tokens = new TokenSigner(_contents.SigningKey);

        // Written at once, since a call that cannot keep its account would fail with nobody told why.
        Save();
    }

    public TokenSigner Tokens { get; }

    public Account? Find(Predicate<Account> match) => _contents.Accounts.Find(match);

    /// <summary>Ids are never used again, so the token of a deleted account fits no other.</summary>
    public Account Add(string namePrefix)
    {
        var id = ++_contents.LastId;
        var account = new Account { Id = id, Name = $"{namePrefix}{id}" };
        _contents.Accounts.Add(account);
        return account;
    }

    public void Remove(Account account) => _contents.Accounts.Remove(account);

    public void Save()
    {
        if (_file is not null)
            AtomicFile.Write(_file, JsonSerializer.SerializeToUtf8Bytes(_contents), isPrivate: true);
    }

    private static Contents Read(string file)
    {
        try
        {
            return JsonSerializer.Deserialize<Contents>(File.ReadAllBytes(file)) ?? throw new JsonException();
        }
        catch (JsonException error)
        {
            throw new InvalidDataException($"{file} is not an account file.", error);
        }
    }

    private sealed class Contents
    {
        public byte[] SigningKey { get; init; } = RandomNumberGenerator.GetBytes(32);
        public long LastId { get; set; } = 1000;
        public List<Account> Accounts { get; init; } = [];
    }
}
