namespace Framework.Service;

public interface ITemplateService;

/// <summary>The pattern for a new service: an interface, the service, and its do-nothing class.</summary>
public sealed class TemplateService : Service, ITemplateService;

public sealed class NullTemplateService : ITemplateService;
