-- `./ormic play` publishes this in version 2 of the sample, in place of Lua/Start/News.lua.
return { version = 2, headline = "This script arrived in a content update." }
