/*
 * Does nothing with the lists in LogicEventHost: it neither walks nor clears them.
 */
namespace Framework.Service;

public sealed class NullLogicEventService : ILogicEventService;
