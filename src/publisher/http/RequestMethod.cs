/*
 * Tells apart the two HTTP methods, GET and POST.
 */
namespace Vestrane.Internal;

internal enum RequestMethod
{
    Get,
    Post,
}
