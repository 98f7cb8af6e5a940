/*
 * Declares no members; components join the logic tick through the static lists of LogicEventHost
 * instead.
 */
namespace Framework.Service;

public interface ILogicEventService;
