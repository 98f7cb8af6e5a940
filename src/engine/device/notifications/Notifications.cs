using System.Text.Json;

namespace Pelloran.Engine;

/// <summary>
/// Local notifications. Channels and schedules are kept from one run to the next, but nothing runs in between: what
/// fell due while the game was closed is passed over.
/// </summary>
public static class Notifications
{
    public const string FileName = "notifications.json";

    /// <summary>Raised when a notification falls due while the game runs.</summary>
    public static event Action<Notification> Received
    {
        add => Current.Received += value;
        remove => Current.Received -= value;
    }

    public static IReadOnlyList<Notification> Scheduled => Current.Book.Scheduled;

    /// <summary>Those that have fired in this run and have not been dismissed.</summary>
    public static IReadOnlyCollection<Notification> Showing => Current.Showing.Values;

    private static State Current => PerGame<State>.Value;

    private static DateTimeOffset Now => Game.Current.TimeProvider.GetUtcNow();

    /// <summary>Adds a channel, or updates the one of the same id.</summary>
    public static void Register(NotificationChannel channel)
    {
        if (FindChannel(channel.Id) == channel)
            return;
        Current.Book.Channels[channel.Id] = channel;
        Current.Save();
    }

    public static NotificationChannel? FindChannel(string id) => Current.Book.Channels.GetValueOrDefault(id);

    /// <returns>The id given to the notification.</returns>
    public static int Schedule(Notification notification)
    {
        // One without a title would make the whole file unreadable in the next run.
        ArgumentNullException.ThrowIfNull(notification.Title);
        if (FindChannel(notification.ChannelId) is null)
        {
            throw new InvalidOperationException(
                $"The notification channel \"{notification.ChannelId}\" is not registered.");
        }

        if (notification.RepeatInterval <= TimeSpan.Zero)
        {
            throw new ArgumentException(
                "The interval of a repeating notification must be positive.", nameof(notification));
        }

        var book = Current.Book;
        book.Scheduled.Add(notification with { Id = ++book.LastId });
        Current.Save();
        return book.LastId;
    }

    /// <summary>Takes away a notification that has fired. One that repeats will fire again.</summary>
    public static void Dismiss(int id) => Current.Showing.Remove(id);

    /// <summary>Takes away every notification, scheduled or showing.</summary>
    public static void CancelAll()
    {
        Current.Showing.Clear();
        Current.Book.Scheduled.Clear();
        Current.Save();
    }

    internal static void DeliverDue()
    {
        while (Current.Book.TakeDue(Now) is { } due)
        {
            Current.Save();
            if (FindChannel(due.ChannelId) is { IsEnabled: true })
                Show(due);
        }
    }

    private static void Show(Notification notification)
    {
        Current.Showing[notification.Id] = notification;
        foreach (var handler in Delegate.EnumerateInvocationList(Current.Received))
            Scheduler.Run(() => handler(notification));
    }

    private sealed class Book
    {
        public int LastId { get; set; }
        public Dictionary<string, NotificationChannel> Channels { get; init; } = [];
        public List<Notification> Scheduled { get; init; } = [];

        /// <summary>Takes out one notification that is due, and books its next repetition.</summary>
        public Notification? TakeDue(DateTimeOffset now)
        {
            foreach (var notification in Scheduled)
            {
                if (notification.FireTime > now)
                    continue;
                Scheduled.Remove(notification);
                if (notification.RepetitionAfter(now) is { } next)
                    Scheduled.Add(next);
                return notification;
            }

            return null;
        }
    }

    private sealed class State
    {
        private static readonly JsonSerializerOptions Strict = new()
        {
            RespectNullableAnnotations = true,
            RespectRequiredConstructorParameters = true,
        };

        private readonly string _path = Path.Combine(Application.PersistentFolder, FileName);

        public State()
        {
            Book = File.Exists(_path) ? Load() : new Book();
            while (Book.TakeDue(Now) is not null)
                continue;
        }

        public Book Book { get; }
        public Dictionary<int, Notification> Showing { get; } = [];
        public Action<Notification>? Received { get; set; }

        public void Save()
        {
            try
            {
                AtomicFile.Write(_path, JsonSerializer.SerializeToUtf8Bytes(Book));
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                EngineLog.Error($"The notifications could not be saved: {exception.Message}");
            }
        }

        private Book Load()
        {
            try
            {
                var book = JsonSerializer.Deserialize<Book>(File.ReadAllBytes(_path), Strict) ?? new Book();
                book.Scheduled.RemoveAll(static notification => notification is null);
                return book;
            }
            catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
            {
                EngineLog.Warning($"{_path} cannot be read, so no notification is scheduled: {exception.Message}");
                return new Book();
            }
        }
    }
}
