-- Names from earlier versions of Lua, for libraries that still use them.

loadstring = load
unpack = table.unpack
