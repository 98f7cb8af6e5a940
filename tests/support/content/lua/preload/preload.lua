require "Test.Test"
